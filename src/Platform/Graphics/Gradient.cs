namespace Platform.Graphics;

/// <summary>A colour stop of a gradient: a position along it in [0, 1] and the colour there.</summary>
public readonly record struct GradientStop(float Position, Color Color);

/// <summary>Colours blended between stops; flat before the first stop and after the last.</summary>
public sealed class Gradient
{
    private readonly GradientStop[] _stops;

    public Gradient(params GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        _stops = stops.OrderBy(s => s.Position).ToArray();
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new(new GradientStop(0, from), new GradientStop(1, to));

    /// <summary>One colour fading to clear.</summary>
    public static Gradient FadeOut(Color color) => Between(color, color.WithAlpha(0));

    public IReadOnlyList<GradientStop> Stops => _stops;

    public Color Evaluate(float t)
    {
        if (t <= _stops[0].Position) return _stops[0].Color;
        for (int i = 1; i < _stops.Length; i++)
        {
            if (t > _stops[i].Position) continue;
            var a = _stops[i - 1];
            var b = _stops[i];
            float span = b.Position - a.Position;
            return span <= 1e-6f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Position) / span);
        }
        return _stops[^1].Color;
    }
}
