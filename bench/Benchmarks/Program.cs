using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, e.g. `dotnet run -c Release --project bench/Benchmarks -- --filter '*Trail*'`.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
