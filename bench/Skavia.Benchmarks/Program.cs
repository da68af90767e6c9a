/*
 * Hands the command line to BenchmarkDotNet, which selects and runs benchmarks from this assembly.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Skavia.Benchmarks.Json.JsonParseBenchmarks).Assembly).Run(args);
