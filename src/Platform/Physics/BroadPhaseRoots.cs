using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;

namespace Platform.Physics;

/// <summary>
/// Never called. The world reaches its broad phase only through the library's interface, and the precompiler does not
/// follow interface calls into a generic class, so the broad phase's methods (run for every moving fixture and every
/// new pair, each step) were left to the JIT and ran unoptimised for the first second of a process. Named here, they
/// are precompiled into this assembly, where the runtime finds them.
/// </summary>
internal static class BroadPhaseRoots
{
    internal static void Name(DynamicTreeBroadPhase aBroadPhase, BroadphaseDelegate aPair, BroadPhaseQueryCallback aQuery, BroadPhaseRayCastCallback aRay)
    {
        var box = default(AABB);
        var ray = default(RayCastInput);
        int proxy = aBroadPhase.AddProxy(ref box);
        var node = aBroadPhase.GetProxy(proxy);
        aBroadPhase.SetProxy(proxy, ref node);
        aBroadPhase.MoveProxy(proxy, ref box, Vector2.Zero);
        aBroadPhase.TouchProxy(proxy);
        aBroadPhase.GetFatAABB(proxy, out box);
        aBroadPhase.TestOverlap(proxy, proxy);
        aBroadPhase.UpdatePairs(aPair);
        aBroadPhase.Query(aQuery, ref box);
        aBroadPhase.RayCast(aRay, ref ray);
        aBroadPhase.ShiftOrigin(Vector2.Zero);
        aBroadPhase.RemoveProxy(proxy);
        _ = aBroadPhase.ProxyCount;
    }
}
