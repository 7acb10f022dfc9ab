/// <summary>
/// The runtime calls <see cref="Initialize"/> in a process started with this assembly in DOTNET_STARTUP_HOOKS, before
/// the entry; it must be this type, outside any namespace.
/// </summary>
public static class StartupHook
{
    public static void Initialize() => Bench.ColdStartChild.Watch();
}
