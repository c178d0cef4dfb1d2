using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Engine.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Ironmarch.Engine.Bench.FrameBench).Assembly).Run(args);
