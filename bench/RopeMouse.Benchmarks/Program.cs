/*
 * Dispatches on the first argument: each hand-written measurement claims its own command and
 * supplies the exit code, and BenchmarkDotNet's switcher receives the untouched arguments when
 * none of them matches.
 */
using BenchmarkDotNet.Running;
using RopeMouse.Benchmarks.Levels;
using RopeMouse.Benchmarks.Physics;
using RopeMouse.Benchmarks.Startup;
using RopeMouse.Benchmarks.Window;

if (args is [WindowFrameBenchmark.Command, .. var rest]) return WindowFrameBenchmark.Run(rest);
if (FirstSecondLaunches.Handles(args)) return FirstSecondLaunches.Run(args);
if (args is [LayerOverhead.Command, ..]) return LayerOverhead.Run(args);
if (args is [EventAllocations.Command, .. var levels]) return EventAllocations.Measure(levels);
if (args is [ResidentInLevel.Command, .. var resident]) return ResidentInLevel.Run(resident);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
