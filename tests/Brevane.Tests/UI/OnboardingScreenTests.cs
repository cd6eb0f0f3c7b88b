/*
 * Walks through the onboarding screen: when it opens by itself, what each of its six steps shows,
 * and how Next, Back and Help move through it. Start decides from the stored setting whether to
 * open, while Show opens it regardless and begins at step 0. Steps are counted from 0 to 5, and
 * the tests reach one by repeated calls to GoToNextScreen.
 */
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.UI;

/// <summary>
/// Settings is static state shared with other test classes; xUnit does not run classes of the same
/// collection in parallel.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class OnboardingScreenTests
{
    /// <summary>
    /// Runs before each test case, as xUnit creates a new instance for each, so each case begins as
    /// a first launch with an empty store.
    /// </summary>
    public OnboardingScreenTests() => Settings.Install(new Settings.DictionaryStore());

    [Fact]
    public void TheWalkthroughIsShownOnTheFirstLaunchOnly()
    {
        var first = new OnboardingScreen();
        first.Start();
        Assert.True(first.IsShown);
        Assert.False(Settings.ShowOnboarding);

        // A separate object, so it can know of the first showing only through the stored setting.
        var second = new OnboardingScreen();
        second.Start();
        Assert.False(second.IsShown);
    }

    // k: joints, bones, muscles, wing, start button, next+skip, help+done
    [Theory]
    [InlineData(0, true, false, false, false, false, true, false, "1. Place joints")]
    [InlineData(1, true, true, false, false, false, true, false, "2. Connect the joints with bones")]
    [InlineData(2, true, true, true, false, false, true, false, "3. Connect the bones with muscles")]
    [InlineData(3, false, false, false, true, false, true, false, "4. Select bones and turn them into wings (Optional)")]
    [InlineData(4, false, false, false, false, true, true, false, "Click on \"Brevanize\" and \nwatch your creature improve\nat the selected task using\nbasic machine learning.")]
    [InlineData(5, false, false, false, false, false, false, true, "Click on the Question mark\nfor more details\nabout how everything works")]
    public void EachStepShowsItsElements(int step, bool joints, bool bones, bool muscles, bool wing, bool start, bool nextAndSkip, bool helpAndDone, string text)
    {
        var screen = new OnboardingScreen();
        screen.Show();
        for (int i = 0; i < step; i++) screen.GoToNextScreen();
        Assert.Equal(step, screen.currentScreenIndex);
        Assert.Equal((joints, bones, muscles, wing, start), (screen.ShowsJoints, screen.ShowsBones, screen.ShowsMuscles, screen.ShowsWing, screen.ShowsBrevanizeButton));
        Assert.Equal((nextAndSkip, nextAndSkip, helpAndDone, helpAndDone), (screen.ShowsNextButton, screen.ShowsSkipButton, screen.ShowsHelpButton, screen.ShowsDoneButton));
        Assert.Equal(text, screen.Description);
    }

    [Fact]
    public void NextStopsAtTheLastStepAndHelpLeavesForTheHelpScreen()
    {
        int helpOpened = 0;
        var screen = new OnboardingScreen(() => helpOpened++);
        screen.Show();
        // Nine calls are more than the five moves available, so the surplus ones must leave the
        // index at 5.
        for (int i = 0; i < 9; i++) screen.GoToNextScreen();
        Assert.Equal(5, screen.currentScreenIndex);

        // Back goes one step back, down to the first, which has no back button.
        Assert.True(screen.ShowsBackButton);
        screen.GoToPreviousScreen();
        Assert.Equal((4, true, true), (screen.currentScreenIndex, screen.ShowsBrevanizeButton, screen.ShowsNextButton));
        // From step 4, four calls reach 0 and the other five must change nothing.
        for (int i = 0; i < 9; i++) screen.GoToPreviousScreen();
        Assert.Equal((0, false), (screen.currentScreenIndex, screen.ShowsBackButton));
        for (int i = 0; i < 5; i++) screen.GoToNextScreen();

        screen.GoToHelp();
        Assert.False(screen.IsShown);
        Assert.Equal(1, helpOpened);

        // Help was opened from step 5, so an index of 0 shows that reopening starts over.
        screen.Show();
        Assert.Equal((0, true), (screen.currentScreenIndex, screen.ShowsJoints));
    }
}
