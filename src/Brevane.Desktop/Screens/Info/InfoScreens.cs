using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop.Screens.Info;

/// <summary>
/// Opening the information screens from any other screen (a question mark button, a menu): each
/// goes on top of the game's screen stack and leaves it again by its own close button or Escape.
/// </summary>
public static class InfoScreens
{
    /// <summary>The help, in the stored language.</summary>
    public static HelpScreen OpenHelp(BrevaneGame game) => Push(game, new HelpScreen(game));

    public static CreditsScreen OpenCredits(BrevaneGame game) => Push(game, new CreditsScreen(game));

    /// <summary>About saving; <paramref name="loop"/>, when the screen beneath runs one, stands still while it is open.</summary>
    public static TextInfoScreen OpenAboutSaving(BrevaneGame game, GameLoop? loop = null) => Push(game, TextInfoScreen.AboutSaving(game, loop));

    public static TextInfoScreen OpenPrivacy(BrevaneGame game, GameLoop? loop = null) => Push(game, TextInfoScreen.Privacy(game, loop));

    private static T Push<T>(BrevaneGame game, T screen) where T : Screen
    {
        game.Screens.Push(screen);
        return screen;
    }
}
