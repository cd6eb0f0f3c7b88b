/*
 * Exercises the information screens (text and credits), web links and the phone-size check. The
 * screen tests give a view its input registry and gesture collection, and text views also a pair
 * of delegates over a clock; they then press Escape through a scripted input and check which
 * screen reacted. The link tests pass in a recording process starter, so the launch data can be
 * read without opening a browser. The credits test compares the project files on disk with the
 * listed libraries, so it must run from a folder inside the repository.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Tests.UI;

public class InformationScreenTests
{
    private sealed class Clock
    {
        public float TimeScale = 1f;
    }

    [Fact]
    public void ATextScreenStopsGameTimeWhileOpenAndTheBackActionRestoresIt()
    {
        var registry = new InputRegistry();
        var gestures = new GestureRecognizerCollection();
        var clock = new Clock();
        // Both delegates capture the same clock, so the view reads back what it wrote. The scale
        // goes 1, 0, 1 here and stays 0 in the paused test below, so closing has to restore the
        // value found on opening, not a fixed 1.
        var view = new BasicTextInfoView("AboutSaving", () => clock.TimeScale, s => clock.TimeScale = s, registry, gestures);
        view.Start();
        Assert.Contains("gallery", view.Text);

        view.Show(hideToggle: true);
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(new InputRegistry.Handler(InputType.AndroidBack, view, EventHandleMode.ConsumeEvent), Assert.Single(registry.HandlerStack));

        var input = new ScriptedInput();
        input.SetKey(KeyCode.Escape, true);
        // One Update with Escape down is the whole back action; the test never calls Close itself.
        gestures.Update(input);
        Assert.False(view.IsShown);
        Assert.Equal(1f, clock.TimeScale);
        Assert.Empty(registry.HandlerStack);
    }

    [Fact]
    public void ATextScreenOverAPausedScreenLeavesItPaused()
    {
        var clock = new Clock { TimeScale = 0f };
        var view = new BasicTextInfoView("AboutSaving", () => clock.TimeScale, s => clock.TimeScale = s, new InputRegistry(), new GestureRecognizerCollection());
        view.Show();
        view.Close();
        Assert.Equal(0f, clock.TimeScale);
    }

    [Fact]
    public void AMissingTextScreenResourceSaysSo()
    {
        var view = new BasicTextInfoView("NoSuchText", () => 1f, _ => { }, new InputRegistry(), new GestureRecognizerCollection());
        view.Start();
        Assert.Equal("This text could not be loaded.", view.Text);
    }

    [Fact]
    public void TheCreditsScreenTakesTheBackActionOnlyWhileShown()
    {
        var registry = new InputRegistry();
        var gestures = new GestureRecognizerCollection();
        object pause = new();
        bool? imprintShown = null;
        var credits = new CreditsViewController(registry, gestures, shown => imprintShown = shown);
        credits.Start();
        credits.Show();
        // A null also fails this assertion, so it proves the callback ran and passed false.
        Assert.False(imprintShown);
        registry.Register(InputType.AndroidBack, pause, EventHandleMode.ConsumeEvent);

        var input = new ScriptedInput();
        input.SetKey(KeyCode.Escape, true);
        gestures.Update(input);
        Assert.True(credits.IsShown); // a consuming screen above it has the back action

        registry.Deregister(pause);
        // The key goes up for one frame and down again, so the last Update sees a new press
        // instead of the one already used above.
        input.NextFrame(0.016f);
        input.SetKey(KeyCode.Escape, false);
        gestures.Update(input);
        input.NextFrame(0.016f);
        input.SetKey(KeyCode.Escape, true);
        gestures.Update(input);
        Assert.False(credits.IsShown);
        Assert.Empty(registry.HandlerStack);
    }

    // Every package a shipped project references must be named in the credits with its licence.
    [Fact]
    public void TheCreditsNameEveryPackageTheGameAndCommandLineUse()
    {
        string root = RepositoryRoot();
        var listed = Credits.Libraries.Select(l => l.Package).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Collected instead of asserted one by one, so that a failure lists all missing packages
        // together.
        var missing = new List<string>();
        foreach (string project in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories))
        {
            foreach (XElement reference in XDocument.Load(project).Descendants("PackageReference"))
            {
                // The cast gives null when the attribute is absent, so an element without Include
                // is skipped.
                string? id = (string?)reference.Attribute("Include");
                if (id is not null && !listed.Contains(id)) missing.Add($"{id} ({Path.GetFileName(project)})");
            }
        }
        Assert.True(missing.Count == 0, "Add to the credits: " + string.Join(", ", missing));
        Assert.All(Credits.Libraries, l => Assert.True(WebLink.TryNormalise(l.Url, out _), l.Url));
        Assert.Contains("DejaVu", Credits.Text());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive root; Parent is null there, which ends
        // the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Packages.props"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root is not above the test folder.");
    }

    [Theory]
    [InlineData("https://example.org/help?a=1&b=2", "https://example.org/help?a=1&b=2")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a b", null)] // blanks never reach the command line
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("example.org", null)]
    [InlineData("https://", null)]
    [InlineData("https://example.org/\nrm", null)]
    [InlineData("", null)]
    public void OnlyHttpAndHttpsAddressesAreOpenedAsOneArgumentOfAFixedCommand(string address, string? expected)
    {
        var started = new List<ProcessStartInfo>();
        bool opened = WebLink.Open(address, info => { started.Add(info); return true; });
        Assert.Equal(expected is not null, opened);
        if (expected is null)
        {
            Assert.Empty(started);
            return;
        }
        ProcessStartInfo launch = Assert.Single(started);
        Assert.False(launch.UseShellExecute);
        // Pins the command name on Linux; on other systems the name is compared with itself and
        // any value passes.
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : launch.FileName, launch.FileName);
        // The address must be a single list entry with Arguments empty, so the & in the first case
        // stays part of it and no quoting is involved.
        Assert.Equal([expected], launch.ArgumentList);
        Assert.Equal("", launch.Arguments);
    }

    [Fact]
    public void OfflineALinkWithAFallbackShowsItAndOneWithoutOpensAnyway()
    {
        int fallbacks = 0, launches = 0;
        Func<ProcessStartInfo, bool> start = _ => { launches++; return true; };
        // Offline with a fallback: the fallback runs, nothing is launched and the result is false.
        // The next two calls each launch, one for lack of a fallback and one for being online,
        // which gives (1, 2) at the end.
        Assert.False(new WebLink("https://example.org", () => fallbacks++, () => false, start).OpenLink());
        Assert.Equal((1, 0), (fallbacks, launches));
        Assert.True(new WebLink("https://example.org", null, () => false, start).OpenLink());
        Assert.True(new WebLink("https://example.org", () => fallbacks++, () => true, start).OpenLink());
        Assert.Equal((1, 2), (fallbacks, launches));
    }

    /// <summary>
    /// The diagonal of 1080 by 1920 is about 2203 pixels: 5.0 inches at 440 dpi, but 13.8 at 160. A
    /// dpi of 0 gives no size to judge, and the answer must be false.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 440f, true)] // about 5.0 inches
    [InlineData(1080, 1920, 160f, false)]
    [InlineData(1920, 1080, 0f, false)] // no dpi reported
    public void APhoneIsAScreenUnderSixAndAHalfInches(int width, int height, float dpi, bool phone)
    {
        Assert.Equal(phone, MobileUtils.isProbablyMobilePhone(width, height, dpi));
    }
}
