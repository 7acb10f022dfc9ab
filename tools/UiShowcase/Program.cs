/*
 * Turns the command line into a printed list, an error or a window running one gallery case. The
 * action checks in that order, so --list wins over the other options and a bad --frames is
 * reported before the name is looked up. It returns 0 for the list, 2 for an error and otherwise
 * the result of WindowHost.Run, which receives the case's Build delegate.
 */
using System.CommandLine;
using Platform.Raylib;
using Platform.Runtime;

namespace UiShowcase;

/// <summary>
/// Opens one case of the gallery in a window, so a view's look can be checked by eye; optionally saves a
/// screenshot after the case's frames. <c>--list</c> prints the cases.
/// </summary>
public static class Program
{
    /// <summary>
    /// Must match a name in the gallery, or a run without --case ends in the unknown-case error.
    /// </summary>
    public const string DefaultCase = "ui-kit";

    public static int Main(string[] aArgs)
    {
        var name = new Option<string>("--case") { Description = "The gallery case to open", DefaultValueFactory = _ => DefaultCase };
        var list = new Option<bool>("--list") { Description = "Print the gallery's cases, one a line, and stop" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames (with --screenshot: the case's own count)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file" };
        var root = new RootCommand("Gallery of the game's views") { name, list, frames, screenshot };
        root.SetAction(aResult =>
        {
            if (aResult.GetValue(list))
            {
                foreach (var c in Gallery.Cases) Console.WriteLine($"{c.Name}\t{c.Shows}");
                return 0;
            }
            if (aResult.GetValue(frames) is <= 0)
            {
                Console.Error.WriteLine("error: --frames must be a positive number");
                return 2;
            }
            // The comparison is exact, so "Consent" does not find "consent".
            var chosen = Gallery.Named(aResult.GetValue(name)!);
            if (chosen == null)
            {
                Console.Error.WriteLine($"error: no gallery case '{aResult.GetValue(name)}'; the cases: " +
                                        string.Join(", ", Gallery.Cases.Select(aC => aC.Name)));
                return 2;
            }
            var shot = aResult.GetValue(screenshot);
            RandomSource.Reseed(3);
            // An explicit --frames wins; otherwise a screenshot run takes the case's own count, 12
            // for "achievements", and a plain run passes null.
            return WindowHost.Run(new WindowOptions
            {
                Title = "Gallery: " + chosen.Name,
                Frames = aResult.GetValue(frames) ?? (shot != null ? chosen.Frames : null),
                ScreenshotPath = shot,
            }, chosen.Build);
        });
        return root.Parse(aArgs).Invoke();
    }
}
