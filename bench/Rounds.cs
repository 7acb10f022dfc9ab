using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// Runs one benchmark method round after round in this process, with its own set-ups, and prints each round's
/// time: a steady loop for a profiler to watch, without BenchmarkDotNet's child processes. Only the rounds are
/// timed; "rounds Class.Method N" runs N of them.
/// </summary>
internal static class Rounds
{
    public const string Flag = "rounds";

    public static int Run(string[] aArgs)
    {
        if (aArgs.Length < 1 || aArgs[0].Split('.') is not [var className, var methodName])
        {
            Console.Error.WriteLine($"usage: {Flag} Class.Method [rounds]");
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

    private static MethodInfo? SetUpFor<T>(Type aType, string aMethod) where T : TargetedAttribute =>
        aType.GetMethods().FirstOrDefault(m => m.GetCustomAttribute<T>() is { } a && (a.Targets.Length == 0 || a.Targets.Contains(aMethod)));

    private static void Invoke(object aTarget, MethodInfo? aMethod) => aMethod?.Invoke(aTarget, null);
}
