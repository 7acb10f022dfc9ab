using System.Numerics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Coins;

/// <summary>Where an object of any UI root shows in the flying coins' layer, so coins fly to it whatever root it is under.</summary>
public static class CoinLayer
{
    public static Vector3 PointOf(FlyingCoinsController aCoins, Transform aTarget)
    {
        var layer = aCoins.View;
        var targetRoot = aTarget.GameObject.GetComponentInParent<UIRoot>();
        var layerRoot = layer?.GameObject.GetComponentInParent<UIRoot>();
        if (layer == null || targetRoot == null || layerRoot == null) return aTarget.Position;
        var screen = targetRoot.WorldToScreen(aTarget.Position);
        var local = layer.Transform.InverseTransformPoint(layerRoot.ScreenToWorld(screen));
        return new Vector3(local.X, local.Y, 0f);
    }
}
