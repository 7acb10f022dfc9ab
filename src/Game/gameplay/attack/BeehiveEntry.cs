using System.Numerics;
using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// A hive and its bees. The bees appear along the segment from "start" to "end" (hive-local points, which must
/// differ), are called home through the "preHome" and "home" triggers, and fly as the bee values say. "alignToEdge"
/// Left or Right puts the hive's "edgePos" point on that screen edge.
/// </summary>
public sealed class BeehiveEntry : LevelObjectEntry
{
    public int beeCount = 10;
    public Vector2 start = new(-0.8f, -1.3f);
    public Vector2 end = new(0.8f, -1.3f);
    public Vector2 preHome = new(0f, -0.75f);
    public float preHomeRadius = 0.5f;
    public Vector2 home = new(0f, 0.1f);
    public float homeRadius = 0.4f;
    /// <summary>Random sideways offset of each bee: [min, max].</summary>
    public Vector2 rangeXPos = new(-0.25f, 0.25f);
    public float reboundKoef = 1f;
    public float impulsKoef = 1f;
    public float dragKoef = 1f;
    public Beehive.AlignId alignToEdge = Beehive.AlignId.None;
    public Vector2 edgePos;
    public bool noBort;
    /// <summary>The look's size relative to the standard hive.</summary>
    public float hiveScale = 1f;
    public float beeImpuls = 0.6f;
    public float beeImpulsCollision = 0.7f;
    /// <summary>The rebound time after a contact, in physics steps: [min, max].</summary>
    public Vector2 beeDelayAfterCollision = new(8f, 20f);
    public float beeHomeDrag = 4f;
    public float beeDrag = 1.5f;
    public float beeMass = 0.05f;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Require(beeCount >= 1, $"a hive needs at least 1 bee (has {beeCount})");
        aCheck.Require(beeCount <= LevelLimits.MaxBees, $"a hive sends at most {LevelLimits.MaxBees} bees (has {beeCount})");
        aCheck.Coordinate(start, "start");
        aCheck.Coordinate(end, "end");
        aCheck.Require(start != end, "start and end must differ, or the bees have no segment to appear along");
        aCheck.Coordinate(preHome, "preHome");
        aCheck.Coordinate(home, "home");
        aCheck.Size(preHomeRadius, "preHomeRadius");
        aCheck.Size(homeRadius, "homeRadius");
        aCheck.Coordinate(rangeXPos, "rangeXPos");
        aCheck.Require(rangeXPos.X <= rangeXPos.Y, "rangeXPos is [min, max]");
        aCheck.NotNegative(reboundKoef, "reboundKoef");
        aCheck.NotNegative(impulsKoef, "impulsKoef");
        aCheck.NotNegative(dragKoef, "dragKoef");
        aCheck.Coordinate(edgePos, "edgePos");
        aCheck.Positive(hiveScale, "hiveScale");
        aCheck.NotAbove(hiveScale, LevelLimits.MaxScale, "hiveScale");
        aCheck.NotNegative(beeImpuls, "beeImpuls");
        aCheck.NotNegative(beeImpulsCollision, "beeImpulsCollision");
        aCheck.Require(beeDelayAfterCollision.X >= 0f && beeDelayAfterCollision.X <= beeDelayAfterCollision.Y,
            "beeDelayAfterCollision is [min, max] steps, from 0");
        aCheck.NotNegative(beeHomeDrag, "beeHomeDrag");
        aCheck.NotNegative(beeDrag, "beeDrag");
        aCheck.Positive(beeMass, "beeMass");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = NewObject(aParent);
        AttackRigs.HiveLook(go.Transform, hiveScale);
        var hive = go.AddComponent<Beehive>();
        hive.BeeTemplate = AttackRigs.BeeTemplate(new AttackRigs.BeeTuning
        {
            Impuls = beeImpuls, ImpulsCollision = beeImpulsCollision, DelayAfterCollision = beeDelayAfterCollision, HomeDrag = beeHomeDrag,
            Drag = beeDrag, Mass = beeMass,
        });
        hive.BeeCount = beeCount;
        hive.StartPosition = AttackRigs.Point(go.Transform, "StartPosition", start);
        hive.EndPosition = AttackRigs.Point(go.Transform, "EndPosition", end);
        hive.Home = AttackRigs.Trigger(go.Transform, "Home", home, homeRadius);
        hive.Home.GameObject.AddComponent<BeeHome>();
        hive.PreHome = AttackRigs.Trigger(go.Transform, "PreHome", preHome, preHomeRadius);
        hive.PreHome.GameObject.AddComponent<BeehivePrehome>().Home = hive.Home;
        // The way home lights up while the bees fly back.
        var glow = hive.PreHome.GameObject.AddComponent<Platform.Graphics.SpriteRenderer>();
        glow.SpriteName = AttackArt.PreHomeGlow;
        glow.Size = new Vector2(preHomeRadius * 2.6f);
        glow.SortingOrder = AttackRigs.HiveOrder - 1;
        // The side walls stand beside the hive, so a bee on its way home slides along them to the door.
        float side = 0.95f * hiveScale;
        hive.BortLeft = AttackRigs.Bort(go.Transform, "BortLeft", new Vector2(-side, 0.2f * hiveScale), new Vector2(0.14f, 1.1f * hiveScale), -10f);
        hive.BortRight = AttackRigs.Bort(go.Transform, "BortRight", new Vector2(side, 0.2f * hiveScale), new Vector2(0.14f, 1.1f * hiveScale), 10f);
        hive.RangeXPos = rangeXPos;
        hive.ReboundKoef = reboundKoef;
        hive.ImpulsKoef = impulsKoef;
        hive.DragKoef = dragKoef;
        hive.EdgePos = AttackRigs.Point(go.Transform, "EdgePos", edgePos);
        hive.NoBort = noBort;
        hive.AlignToEdge = alignToEdge;
        return go;
    }
}
