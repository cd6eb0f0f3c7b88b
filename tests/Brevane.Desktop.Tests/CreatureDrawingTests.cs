/*
 * Runs the game on its creatures screen for 60 frames, then counts the screenshot's pixels near
 * each expected colour in two bands: rows 0 to 199 for the designs and 200 to 719 for the live
 * creature.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

public class CreatureDrawingTests
{
    /// <summary>
    /// Samples every second pixel both ways, so a count of 50 stands for about 200 pixels. A pixel
    /// matches when its three channel differences add up to less than 24: (240, 240, 240) against
    /// (250, 247, 240) gives 10 + 7 + 0 = 17 and counts.
    /// </summary>
    private static int CountNear(Png shot, (byte R, byte G, byte B) colour, int top, int bottom)
    {
        int n = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                (byte r, byte g, byte b) = shot.Pixel(x, y);
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) < 24) n++;
            }
        return n;
    }

    [Fact]
    public void DesignsAndALiveCreatureShowBonesMusclesFeathersAndHalos()
    {
        GameProcess.Result run = GameProcess.Run("creatures", ["--screen", "creatures", "--screenshot", "creatures.png", "--frames", "60"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "creatures.png"));

        // Designs along the top: bone fill, contracting muscles and the selection halo.
        Assert.True(CountNear(shot, (250, 247, 240), 0, 200) > 50, "no bones in the design row");
        Assert.True(CountNear(shot, (222, 92, 86), 0, 200) > 20, "no muscles in the design row");
        Assert.True(CountNear(shot, (38, 166, 154), 0, 200) > 20, "no selection halo");
        // The live creature below: feathers and muscles in both colours as its waves drive them.
        Assert.True(CountNear(shot, (178, 198, 222), 200, 720) + CountNear(shot, (150, 172, 202), 200, 720) > 50, "no feathers");
        Assert.True(CountNear(shot, (222, 92, 86), 200, 720) > 20, "no contracting muscle");
        Assert.True(CountNear(shot, (86, 140, 222), 200, 720) > 20, "no expanding muscle");
    }
}
