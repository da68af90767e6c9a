/*
 * Times each parser on the same text, which Setup fetches beforehand so that its cost stays out of
 * the figures. The trees are returned so that the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;

namespace Skavia.Benchmarks.Json;

/// <summary>Text to tree, against the usual .NET peers on the same documents.</summary>
[MemoryDiagnoser]
public class JsonParseBenchmarks
{
    private string _text = string.Empty;

    [Params(SampleDocuments.PluginAnswer, SampleDocuments.SessionLogBatch, SampleDocuments.PatchIndex)]
    public string Document { get; set; } = SampleDocuments.PluginAnswer;

    [GlobalSetup]
    public void Setup() => _text = SampleDocuments.Get(Document);

    [Benchmark(Baseline = true)]
    public object? Skavia() => KivPlugin.Data.Json.JToken.Parse(_text);

    [Benchmark]
    public object? SystemTextJson() => System.Text.Json.Nodes.JsonNode.Parse(_text);

    /// <summary>
    /// Needs global:: because the method's own name hides the namespace; JObject.Parse accepts only
    /// an object at the root.
    /// </summary>
    [Benchmark]
    public object Newtonsoft() => global::Newtonsoft.Json.Linq.JObject.Parse(_text);

    [Benchmark]
    public object LitJson() => global::LitJson.JsonMapper.ToObject(_text);
}
