using BenchmarkDotNet.Attributes;

namespace Skavia.Benchmarks.Json;

/// <summary>
/// Text to tree and then every node of it visited, against System.Text.Json: both read collections from the text
/// only when they are first used, so parsing alone leaves out the work a caller that reads everything pays.
/// </summary>
[MemoryDiagnoser]
public class JsonParseAndWalkBenchmarks
{
    private string _text = string.Empty;

    [Params(SampleDocuments.PluginAnswer, SampleDocuments.SessionLogBatch, SampleDocuments.PatchIndex)]
    public string Document { get; set; } = SampleDocuments.PluginAnswer;

    [GlobalSetup]
    public void Setup() => _text = SampleDocuments.Get(Document);

    [Benchmark(Baseline = true)]
    public int Skavia() => Count(KivPlugin.Data.Json.JToken.Parse(_text)!);

    [Benchmark]
    public int SystemTextJson() => Count(System.Text.Json.Nodes.JsonNode.Parse(_text)!);

    private static int Count(KivPlugin.Data.Json.JToken token)
    {
        var nodes = 1;
        if (token is KivPlugin.Data.Json.JCollection collection)
        {
            foreach (var child in collection)
            {
                nodes += Count(child);
            }
        }

        return nodes;
    }

    private static int Count(System.Text.Json.Nodes.JsonNode? node)
    {
        var nodes = 1;
        switch (node)
        {
            case System.Text.Json.Nodes.JsonObject obj:
                foreach (var member in obj)
                {
                    nodes += Count(member.Value);
                }

                break;
            case System.Text.Json.Nodes.JsonArray array:
                foreach (var element in array)
                {
                    nodes += Count(element);
                }

                break;
        }

        return nodes;
    }
}
