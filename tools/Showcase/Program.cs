/*
 * Reads the command line, then hands WindowHost the window options and a callback that builds one
 * scene entirely from code. Main only declares the options; the work sits in the action that
 * Invoke runs, whose return value becomes the exit code. ShowcaseScene.Build places the items at
 * fixed positions through the helpers Sprite and Text, and Character and Bee put looping clips on
 * top of Sprite. Once built, the objects run through their own components, with no shared static
 * state here. Thumbnail joins only when a capture path was given, and acts later, from its own
 * count of updates.
 */
using System.CommandLine;
using System.Numerics;
using Platform.Audio;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Raylib;
using Platform.Runtime;
using Platform.Scene;

namespace Showcase;

/// <summary>
/// Opens a window with the painted sprites, text in the system font, a drawn line, animations and a particle
/// burst, so the engine's drawing can be looked at; optionally saves a screenshot after a number of frames.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Nullable types let the action tell an omitted option, which reads as null, from a given
        // value.
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file" };
        var capture = new Option<string?>("--capture") { Description = "Also capture the camera at 232x292 into this PNG file and show it back" };
        var width = new Option<int?>("--width") { Description = "Window width in pixels" };
        var height = new Option<int?>("--height") { Description = "Window height in pixels" };
        var root = new RootCommand("Engine drawing showcase") { frames, screenshot, capture, width, height };
        root.SetAction(result =>
        {
            // Null does not match this pattern, so leaving --frames out passes, while 0 or -3 ends
            // with code 2 before a window is asked for.
            if (result.GetValue(frames) is <= 0)
            {
                Console.Error.WriteLine("error: --frames must be a positive number");
                return 2;
            }
            // Seeded before the host runs the scene callback, so draws from RandomSource start
            // from the same state on each run.
            RandomSource.Reseed(7);
            // Small sizes are raised rather than refused: --width 100 gives 240 and --height 100
            // gives 400.
            return WindowHost.Run(new WindowOptions
            {
                Title = "Showcase",
                Width = Math.Max(240, result.GetValue(width) ?? Screen.DefaultWidth),
                Height = Math.Max(400, result.GetValue(height) ?? Screen.DefaultHeight),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
            }, () => ShowcaseScene.Build(result.GetValue(capture)));
        });
        return root.Parse(args).Invoke();
    }
}

/// <summary>The scene shown: a small board in the game's look.</summary>
internal static class ShowcaseScene
{
    public static void Build(string? capturePath)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The fixed positions below depend on this size, from the title at y 4.25 down to the
        // ground at -4.9; change them together.
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.Hex("cfeeff");

        Sky();
        Text("Ink Guard", new Vector2(0, 4.25f), 0.62f, Color.Hex("3b2f3f"));
        Text("painted at start-up", new Vector2(0, 3.68f), 0.26f, Color.Hex("5a6a8a"));

        string[] moods = { StarterArt.CharacterIdle, StarterArt.CharacterHappy, StarterArt.CharacterScary };
        // Gives x of -1.45, 0 and 1.45 with phases 0, 0.3 and 0.6; the two characters below
        // continue with 0.9 and 1.2, so no two move in step.
        for (int i = 0; i < moods.Length; i++) Character(moods[i], new Vector2(-1.45f + 1.45f * i, 2.55f), i * 0.3f);
        Character(StarterArt.CharacterSleep, new Vector2(-1.45f, 1.05f), 0.9f);
        Character(StarterArt.CharacterBitten, new Vector2(0f, 1.05f), 1.2f);
        Bee(new Vector2(1.5f, 1.15f));

        Sprite(StarterArt.Coin, new Vector2(-1.6f, -0.3f), 0.75f);
        Sprite(StarterArt.Key, new Vector2(-0.6f, -0.3f), 0.95f);
        Sprite(StarterArt.StarOpen, new Vector2(0.45f, -0.3f), 0.8f);
        Sprite(StarterArt.StarClosed, new Vector2(1.5f, -0.3f), 0.8f);

        // Size 0 skips the proportional scaling in Sprite, because the sliced button gets its own
        // width and height here.
        var button = Sprite(StarterArt.Button, new Vector2(0, -1.55f), 0f);
        button.DrawMode = SpriteDrawMode.Sliced;
        button.Size = new Vector2(2.8f, 0.85f);
        Text("PLAY", new Vector2(0, -1.5f), 0.36f, Color.White, sorting: 5);

        InkLine();
        Confetti(new Vector2(0, -3.4f));
        Chime();
        if (capturePath != null) new GameObject("Thumbnail").AddComponent<Thumbnail>().Path = capturePath;
    }

    /// <summary>
    /// Draws only the ground strip, at order -10 to stay behind the rest; the sky colour is the
    /// camera's background.
    /// </summary>
    private static void Sky()
    {
        var ground = new GameObject("Ground").AddComponent<ShapeRenderer>();
        ground.Shape = ShapeKind.RoundedBox;
        ground.Size = new Vector2(12f, 1.6f);
        ground.CornerRadius = 0.3f;
        ground.Color = Color.Hex("8fd46a");
        ground.OutlineColor = StarterArt.Outline;
        ground.OutlineWidth = 0.05f;
        ground.Transform.Position = new Vector3(0, -4.9f, 0);
        ground.SortingOrder = -10;
    }

    private static TextRenderer Text(string text, Vector2 at, float size, Color color, int sorting = 0)
    {
        var t = new GameObject("Text " + text).AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.SortingOrder = sorting;
        t.Transform.Position = new Vector3(at, 0);
        return t;
    }

    /// <summary>
    /// Size is the length of the longer side, with proportions kept: a natural 2 by 1 at size 0.8
    /// becomes 0.8 by 0.4. Zero or less leaves the size for the caller to set. The name is assigned
    /// first because the natural size is that of the named sprite.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Vector2 at, float size)
    {
        var s = new GameObject(name).AddComponent<SpriteRenderer>();
        s.SpriteName = name;
        if (size > 0)
        {
            var natural = s.NaturalSize;
            s.Size = natural * (size / MathF.Max(natural.X, natural.Y));
        }
        s.Transform.Position = new Vector3(at, 0);
        return s;
    }

    /// <summary>
    /// Phase is in seconds and must be divided by the clip's 1.6 to give the starting fraction: 0.3
    /// becomes 0.1875. Each curve ends on its first value, so the loop has no jump.
    /// </summary>
    private static void Character(string mood, Vector2 at, float phase)
    {
        var s = Sprite(mood, at, 1.3f);
        // A gentle squash and stretch, out of step between characters.
        var x = AnimationCurve.Smooth((0, 1.03f), (0.8f, 0.97f), (1.6f, 1.03f));
        // Mirrors the X curve, so the area stays nearly constant: 1.03 times 0.97 is about 0.999.
        var y = AnimationCurve.Smooth((0, 0.97f), (0.8f, 1.03f), (1.6f, 0.97f));
        var animator = s.GameObject.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("breathe", loop: true, length: 1.6f)
            .Curve("", AnimatedProperty.ScaleX, x).Curve("", AnimatedProperty.ScaleY, y));
        animator.Play("breathe", phase / 1.6f);
    }

    private static void Bee(Vector2 at)
    {
        var bee = Sprite(StarterArt.Bee, at, 1.05f);
        // The keys hold whole positions, not offsets, so they are built on at.Y: a bee placed at
        // 1.15 moves between 1.15 and 1.27.
        var hover = AnimationCurve.Smooth((0, at.Y), (0.5f, at.Y + 0.12f), (1f, at.Y));
        var tilt = AnimationCurve.Smooth((0, -4f), (0.5f, 4f), (1f, -4f));
        var animator = bee.GameObject.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("hover", loop: true, length: 1f)
            .Curve("", AnimatedProperty.PositionY, hover).Curve("", AnimatedProperty.RotationZ, tilt));
        animator.Play("hover");
    }

    private static void InkLine()
    {
        var line = new GameObject("Ink").AddComponent<LineRenderer>();
        line.Width = 0.16f;
        line.Color = Color.Hex("3b2f3f");
        var points = new List<Vector3>();
        // The inclusive bound gives 41 points, so t reaches 1 and the line ends at x 1.9. Halfway,
        // at t 0.5, the sine is -1 and the point is (0, -2.73).
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            points.Add(new Vector3(-1.9f + 3.8f * t, -2.45f + 0.28f * MathF.Sin(t * MathF.Tau * 1.5f), 0));
        }
        line.SetPositions(points);
    }

    private static void Confetti(Vector2 at)
    {
        var go = new GameObject("Confetti");
        go.Transform.Position = new Vector3(at, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 1.5f;
        ps.Looping = true;
        // With no steady rate, particles come only from the burst of 70 at time 0, repeated as the
        // 1.5 second cycle loops. Lifetimes reach 2 seconds, so the last of one burst overlap the
        // next.
        ps.RateOverTime = 0;
        ps.Bursts.Add(new ParticleBurst(0f, 70));
        ps.StartLifetime = new FloatRange(1.2f, 2f);
        ps.StartSpeed = new FloatRange(3.5f, 6.5f);
        ps.StartSize = new FloatRange(0.12f, 0.24f);
        ps.Direction = 90;
        ps.Spread = 80;
        ps.GravityModifier = 0.6f;
        ps.Drag = 0.6f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.RandomColors = new[] { Color.Hex("ff6f91"), Color.Hex("ffcf3a"), Color.Hex("5ad1ff"), Color.Hex("7ce08c"), Color.Hex("b38cff") };
        ps.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.3f);
        ps.ColorOverLifetime = new Gradient(new GradientStop(0, Color.White), new GradientStop(0.7f, Color.White), new GradientStop(1, Color.White.WithAlpha(0)));
        ps.GetComponent<ParticleSystemRenderer>()!.SortingOrder = 10;
        ps.Play();
        // Moves the system 0.45 seconds ahead, so the first picture shows the confetti already
        // spread out.
        ps.Simulate(0.45f);
    }

    private static void Chime()
    {
        // The second note is mixed in 0.1 seconds after the first and overlaps its tail, ending at
        // about 0.5 seconds.
        var notes = Synth.Mix(
            Synth.ApplyEnvelope(Synth.Tone(880f, 0.35f, Waveform.Sine, 0.5f), Envelope.Pluck),
            Synth.MixAt(Synth.Silence(0.1f), Synth.ApplyEnvelope(Synth.Tone(1318.5f, 0.4f, Waveform.Triangle, 0.35f), Envelope.Pluck), 0.1f));
        var mixer = new AudioMixer("AudioMixer");
        // AddGroup exposes the volume under this exact string and SetFloat looks it up by the same
        // one, so both spellings must change together.
        var sounds = mixer.AddGroup("Sounds", exposedVolume: "soundsValume");
        mixer.SetFloat("soundsValume", -6f);
        var source = new GameObject("Chime").AddComponent<AudioSource>();
        source.OutputGroup = sounds;
        source.PlayOneShot(new AudioClip("chime", notes));
    }
}

/// <summary>Captures the main camera into a small PNG a little after start, then shows the file read back, framed.</summary>
internal sealed class Thumbnail : Behaviour
{
    /// <summary>
    /// Set by Build right after the component is added. Inside this class the name Path means this
    /// field, not System.IO.Path.
    /// </summary>
    public string Path = "";
    private int _frames;

    protected override void Update()
    {
        // There is one attempt, on the 30th update: a run stopped earlier captures nothing, and a
        // missing main camera at that moment is not retried.
        if (++_frames != 30 || Camera.Main is not { } camera) return;
        // A failed save or load ends quietly, leaving the scene without the framed picture.
        if (!CameraCapture.SavePng(camera, 232, 292, Path)) return;
        var texture = PngCodec.LoadTexture(Path, Rendering.Backend);
        if (texture.IsNone) return;
        var frame = new GameObject("Thumbnail frame").AddComponent<ShapeRenderer>();
        frame.Shape = ShapeKind.RoundedBox;
        frame.Size = new Vector2(0.98f, 1.22f);
        frame.CornerRadius = 0.06f;
        frame.Color = Color.White;
        frame.OutlineColor = StarterArt.Outline;
        frame.OutlineWidth = 0.04f;
        frame.SortingOrder = 20;
        frame.Transform.Position = new Vector3(1.65f, -4.3f, 0);
        var picture = new GameObject("Thumbnail picture").AddComponent<SpriteRenderer>();
        // The rectangle must match the 232 by 292 passed to SavePng to show the whole image.
        picture.Sprite = new Sprite("thumbnail", texture, new TexRect(0, 0, 232, 292));
        // Keeps the capture's proportions, giving about 0.9 by 1.13, which leaves a margin of
        // roughly 0.04 inside the frame.
        picture.Size = new Vector2(0.9f, 0.9f * 292 / 232);
        picture.SortingOrder = 21;
        picture.Transform.Position = frame.Transform.Position;
    }
}
