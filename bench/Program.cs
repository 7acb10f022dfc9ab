using Bench;
using BenchmarkDotNet.Running;

// A cold-start round starts this program again as the game itself.
if (args.Length > 0 && args[0] == ColdStartChild.Flag) return ColdStartChild.Run(args[1..]);
if (args.Length > 0 && args[0] == Rounds.Flag) return Rounds.Run(args[1..]);
// A cold replay round starts it again as a player of the replayed level.
if (args.Length > 0 && args[0] == ReplayChild.Flag) return ReplayChild.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
