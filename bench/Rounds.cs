using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// Runs one benchmark method round after round in this process, with its own set-ups, and prints each round's
/// time: a steady loop for a profiler to watch, without BenchmarkDotNet's child processes. Only the rounds are
/// timed; "rounds Class.Method N" runs N of them. "rounds Class Baseline/Other N" takes two methods in turn, for a
/// ratio that holds on a machine whose load comes and goes.
/// </summary>
internal static class Rounds
{
    public const string Flag = "rounds";

    public static int Run(string[] aArgs)
    {
        if (aArgs.Length >= 2 && aArgs[1].Contains('/')) return RunPaired(aArgs);
        if (aArgs.Length < 1 || aArgs[0].Split('.') is not [var className, var methodName])
        {
            Console.Error.WriteLine($"usage: {Flag} Class.Method [rounds] | {Flag} Class Baseline/Other [rounds]");
            return 2;
        }
        int rounds = aArgs.Length > 1 ? int.Parse(aArgs[1]) : 100;
        var type = typeof(Rounds).Assembly.GetType("Bench." + className) ?? throw new ArgumentException($"no benchmark class {className}");
        var method = type.GetMethod(methodName) ?? throw new ArgumentException($"no method {methodName} in {className}");
        var target = Activator.CreateInstance(type)!;
        Invoke(target, SetUpFor<GlobalSetupAttribute>(type, methodName));
        var iterationSetUp = SetUpFor<IterationSetupAttribute>(type, methodName);
        var times = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            Invoke(target, iterationSetUp);
            long start = Stopwatch.GetTimestamp();
            method.Invoke(target, null);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms);
            // The start on the monotonic clock, to pick rounds out of a profiler's samples.
            Console.WriteLine($"round {i + 1}: {ms:0.00} ms (from {start / (double)Stopwatch.Frequency:0.000} s)");
        }
        var last = times.Skip(times.Count / 2).Order().ToList();
        Console.WriteLine($"median of the later half: {last[last.Count / 2]:0.00} ms");
        return 0;
    }

    /// <summary>
    /// "rounds Class.Baseline/Other N": rounds of the two taken in turn (their order swapped every round), so both
    /// see the same load on a busy machine; the ratio is the median of each round's own ratio, of the later half.
    /// </summary>
    private static int RunPaired(string[] aArgs)
    {
        var className = aArgs[0];
        var names = aArgs[1].Split('/');
        int rounds = aArgs.Length > 2 ? int.Parse(aArgs[2]) : 100;
        var type = typeof(Rounds).Assembly.GetType("Bench." + className) ?? throw new ArgumentException($"no benchmark class {className}");
        var target = Activator.CreateInstance(type)!;
        var methods = names.Select(n => type.GetMethod(n) ?? throw new ArgumentException($"no method {n} in {className}")).ToArray();
        foreach (var n in names.Distinct()) Invoke(target, SetUpFor<GlobalSetupAttribute>(type, n));
        var setUps = names.Select(n => SetUpFor<IterationSetupAttribute>(type, n)).ToArray();
        var times = new List<double>[] { new(), new() };
        for (int i = 0; i < rounds; i++)
        {
            for (int k = 0; k < 2; k++)
            {
                int m = (i % 2 == 0) ? k : 1 - k;
                Invoke(target, setUps[m]);
                long start = Stopwatch.GetTimestamp();
                methods[m].Invoke(target, null);
                times[m].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            Console.WriteLine($"round {i + 1}: {names[0]} {times[0][^1]:0.00} ms, {names[1]} {times[1][^1]:0.00} ms");
        }
        static double Median(IEnumerable<double> v) { var l = v.Order().ToList(); return l[l.Count / 2]; }
        int from = rounds / 2;
        var ratios = Enumerable.Range(from, rounds - from).Select(i => times[1][i] / times[0][i]);
        Console.WriteLine($"later half medians: {names[0]} {Median(times[0].Skip(from)):0.00} ms, {names[1]} {Median(times[1].Skip(from)):0.00} ms; " +
                          $"median ratio {Median(ratios):0.000}");
        return 0;
    }

    private static MethodInfo? SetUpFor<T>(Type aType, string aMethod) where T : TargetedAttribute =>
        aType.GetMethods().FirstOrDefault(m => m.GetCustomAttribute<T>() is { } a && (a.Targets.Length == 0 || a.Targets.Contains(aMethod)));

    private static void Invoke(object aTarget, MethodInfo? aMethod) => aMethod?.Invoke(aTarget, null);
}
