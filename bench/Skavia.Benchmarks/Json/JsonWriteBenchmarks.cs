using BenchmarkDotNet.Attributes;

namespace Skavia.Benchmarks.Json;

/// <summary>Tree to compact text, each library writing its own tree of the same document.</summary>
[MemoryDiagnoser]
public class JsonWriteBenchmarks
{
    private KivPlugin.Data.Json.JToken _skavia = null!;
    private System.Text.Json.Nodes.JsonNode _systemTextJson = null!;
    private global::Newtonsoft.Json.Linq.JObject _newtonsoft = null!;
    private global::LitJson.JsonData _litJson = null!;

    [Params(SampleDocuments.PluginAnswer, SampleDocuments.SessionLogBatch, SampleDocuments.PatchIndex)]
    public string Document { get; set; } = SampleDocuments.PluginAnswer;

    [GlobalSetup]
    public void Setup()
    {
        var text = SampleDocuments.Get(Document);
        _skavia = KivPlugin.Data.Json.JToken.Parse(text)!;
        _systemTextJson = System.Text.Json.Nodes.JsonNode.Parse(text)!;
        _newtonsoft = global::Newtonsoft.Json.Linq.JObject.Parse(text);
        _litJson = global::LitJson.JsonMapper.ToObject(text);
    }

    [Benchmark(Baseline = true)]
    public string Skavia() => _skavia.ToString();

    [Benchmark]
    public string SystemTextJson() => _systemTextJson.ToJsonString();

    [Benchmark]
    public string Newtonsoft() => _newtonsoft.ToString(global::Newtonsoft.Json.Formatting.None);

    // JsonData.ToJson() caches its text after the first call, so write through a fresh writer each time.
    [Benchmark]
    public string LitJson()
    {
        var writer = new global::LitJson.JsonWriter();
        _litJson.ToJson(writer);
        return writer.ToString();
    }
}
