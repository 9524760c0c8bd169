using BenchmarkDotNet.Running;
using RopeMouse.Benchmarks.Window;

if (args is [WindowFrameBenchmark.Command, .. var rest]) return WindowFrameBenchmark.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
