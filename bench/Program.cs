using Bench;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == Rounds.Flag) return Rounds.Run(args[1..]);
// A cold replay round starts it again as a player of the replayed level.
if (args.Length > 0 && args[0] == ReplayChild.Flag) return ReplayChild.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
