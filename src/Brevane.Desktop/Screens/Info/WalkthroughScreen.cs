using Myra.Graphics2D;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Info;

using Grid = Myra.Graphics2D.UI.Grid;

/// <summary>
/// The first-launch walkthrough over the editor: six steps, each with its text and the pictures
/// of that step (the creature built up from joints, bones and muscles; a wing; the start
/// button), next and skip buttons, and on the last step the help and done buttons.
/// </summary>
public sealed class WalkthroughScreen : InfoOverlay
{
    private const int WIDTH = 600;
    private const int DESCRIPTION_LINES = 4;

    private readonly OnboardingScreen walkthrough;
    private readonly CreatureIllustrations illustrations;
    private readonly Image joints = Picture("joints"), bones = Picture("bones"), muscles = Picture("muscles"), wing = Picture("wing");
    private readonly Button brevanize;
    private readonly Label questionMark;
    private readonly Label description;
    private readonly Label stepCount;
    private readonly Button skip, back, next, help, done;
    private readonly Label pointer;
    private readonly Panel pictures;
    private readonly Panel descriptionBox;
    private readonly Grid buttons;
    private readonly VerticalStackPanel layout;
    private (int, int) fittedTo;
    private bool helpAsked;

    public WalkthroughScreen(BrevaneGame game) : base(game)
    {
        walkthrough = new OnboardingScreen(OpenHelp);
        illustrations = new CreatureIllustrations(game.GraphicsDevice);

        pictures = new Panel { Width = CreatureIllustrations.WIDTH, Height = CreatureIllustrations.HEIGHT, HorizontalAlignment = HorizontalAlignment.Center };
        pictures.Widgets.Add(joints);
        pictures.Widgets.Add(bones);
        pictures.Widgets.Add(muscles);
        pictures.Widgets.Add(wing);
        // A picture of the editor's start button; pressing it here does nothing.
        brevanize = new Button(Theme.ACCENT)
        {
            Content = new Label { Text = "Brevanize", Font = Theme.Title },
            Padding = new Thickness(34, 14),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Id = "brevanize",
        };
        pictures.Widgets.Add(brevanize);
        // The last step points at the help button; a large copy of its mark fills the picture.
        questionMark = new Label(Theme.TITLE)
        {
            Text = "?",
            Font = Theme.Fonts.Bold.GetFont(120),
            TextColor = Palette.Accent,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Id = "questionMark",
        };
        pictures.Widgets.Add(questionMark);

        description = new Label(Theme.HEADING)
        {
            Wrap = true,
            Width = WIDTH,
            TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
            HorizontalAlignment = HorizontalAlignment.Center,
            Id = "description",
        };
        // The longest text is four lines; a fixed height keeps the buttons in place from step to step.
        descriptionBox = new Panel { Height = DESCRIPTION_LINES * (Theme.HEADING_SIZE + 6), Width = WIDTH };
        descriptionBox.Widgets.Add(description);
        description.VerticalAlignment = VerticalAlignment.Center;
        stepCount = new Label(Theme.DIM) { HorizontalAlignment = HorizontalAlignment.Center, Id = "step" };

        // Under the step's own text, where in the editor it is done; the button itself is outlined.
        pointer = new Label(Theme.DIM)
        {
            Wrap = true,
            Width = WIDTH,
            TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
            HorizontalAlignment = HorizontalAlignment.Center,
            Id = "pointer",
        };
        skip = TextButton("Skip", "skip", walkthrough.Hide);
        back = TextButton("Back", "back", walkthrough.GoToPreviousScreen);
        next = TextButton("Next", "next", walkthrough.GoToNextScreen, Theme.ACCENT);
        help = TextButton("?", "help", walkthrough.GoToHelp);
        ((Label)help.Content).Font = Theme.Heading;
        done = TextButton("Done", "done", walkthrough.Hide, Theme.ACCENT);
        // A fixed row height: the taller "?" must not shift "Done" off the line "Next" was on.
        buttons = new Grid { ColumnSpacing = 12, Width = WIDTH, Height = 40 };
        foreach (Button button in new[] { skip, back, next, help, done }) button.VerticalAlignment = VerticalAlignment.Center;
        buttons.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        buttons.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        buttons.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        buttons.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        buttons.Widgets.Add(skip);
        Grid.SetColumn(back, 1);
        buttons.Widgets.Add(back);
        Grid.SetColumn(next, 3);
        buttons.Widgets.Add(next);
        Grid.SetColumn(help, 2);
        buttons.Widgets.Add(help);
        Grid.SetColumn(done, 3);
        buttons.Widgets.Add(done);

        layout = new VerticalStackPanel { Spacing = 16, Width = WIDTH };
        layout.Widgets.Add(pictures);
        layout.Widgets.Add(descriptionBox);
        layout.Widgets.Add(pointer);
        layout.Widgets.Add(stepCount);
        layout.Widgets.Add(buttons);
        Panel.Widgets.Add(layout);
        Panel.Padding = new Thickness(28, 24);

        walkthrough.Changed += Refresh;
    }

    /// <summary>
    /// Puts the walkthrough over the top screen when it has never been shown, and records at
    /// once that it has been, so it greets a player on the first launch only.
    /// </summary>
    public static void ShowOnFirstLaunch(BrevaneGame game)
    {
        if (!Settings.ShowOnboarding) return;
        var screen = new WalkthroughScreen(game);
        screen.walkthrough.Start();
        game.Screens.Push(screen);
    }

    public OnboardingScreen Walkthrough => walkthrough;

    // A small window gets a narrower panel and smaller pictures, so the buttons stay on screen;
    // from 800×600 up everything has its full size.
    protected override void UpdateOverlay(float deltaSeconds, IPlatformInput input) => FitToWindow();

    private void FitToWindow()
    {
        var viewport = Game.GraphicsDevice.Viewport;
        if (fittedTo == (viewport.Width, viewport.Height)) return;
        fittedTo = (viewport.Width, viewport.Height);
        const int besidePictures = 345;
        int width = Math.Clamp(viewport.Width - 2 * 28 - 24, 300, WIDTH);
        float scale = Math.Min(1f, Math.Min(Math.Max(80, viewport.Height - besidePictures) / (float)CreatureIllustrations.HEIGHT,
            width / (float)CreatureIllustrations.WIDTH));
        pictures.Width = (int)(CreatureIllustrations.WIDTH * scale);
        pictures.Height = (int)(CreatureIllustrations.HEIGHT * scale);
        foreach (Widget w in new Widget[] { layout, description, descriptionBox, pointer, buttons }) w.Width = width;
    }

    // The walkthrough registers for no input of its own: Escape through the stack skips it.
    public override bool HandlesBackItself => false;

    public override void OnBack() => walkthrough.Hide();

    private static Image Picture(string id) => new() { Id = id, HorizontalAlignment = HorizontalAlignment.Stretch, VerticalAlignment = VerticalAlignment.Stretch };

    public override void OnShown()
    {
        // Off-screen drawing must happen outside the frame's drawing; pushes happen in updates.
        illustrations.Render(Game.Batch);
        joints.Renderable = new TextureRegion(illustrations.JointsLayer);
        bones.Renderable = new TextureRegion(illustrations.BonesLayer);
        muscles.Renderable = new TextureRegion(illustrations.MusclesLayer);
        wing.Renderable = new TextureRegion(illustrations.WingPicture);
        if (!walkthrough.IsShown) walkthrough.Show();
        FitToWindow();
    }

    // The walkthrough hides itself first; the help opens once it has left the stack.
    private void OpenHelp() => helpAsked = true;

    private void Refresh()
    {
        if (!walkthrough.IsShown)
        {
            ScreenStack? stack = Stack;
            BrevaneGame game = Game;
            RequestClose(() => { if (helpAsked) stack?.Push(new HelpScreen(game)); });
            return;
        }
        joints.Visible = walkthrough.ShowsJoints;
        bones.Visible = walkthrough.ShowsBones;
        muscles.Visible = walkthrough.ShowsMuscles;
        wing.Visible = walkthrough.ShowsWing;
        brevanize.Visible = walkthrough.ShowsBrevanizeButton;
        questionMark.Visible = walkthrough.ShowsHelpButton;
        skip.Visible = walkthrough.ShowsSkipButton;
        back.Visible = walkthrough.ShowsBackButton;
        pointer.Text = Where(walkthrough.currentScreenIndex).Text;
        next.Visible = walkthrough.ShowsNextButton;
        help.Visible = walkthrough.ShowsHelpButton;
        done.Visible = walkthrough.ShowsDoneButton;
        description.Text = walkthrough.Description;
        stepCount.Text = $"{walkthrough.currentScreenIndex + 1} / {OnboardingScreen.totalScreenCount}";
    }

    // Each step's place in the editor: the widget to outline and the words that lead there.
    private static (string Id, string Text) Where(int step) => step switch
    {
        0 => ("tool-joint", "In the editor: the Joint tool (key J) in the tools on the left, then click where a joint goes."),
        1 => ("tool-bone", "The Bone tool (B): drag from one joint to another."),
        2 => ("tool-muscle", "The Muscle tool (M): drag from one bone to another."),
        3 => ("tool-select", "The Select tool (S): click a bone and switch on \"Wing\" in its settings."),
        4 => ("start", "The Brevanize button at the bottom right (or the key E)."),
        _ => ("help", "The ? button in the bar at the top."),
    };

    // Outlines the real widget of the step in the editor below, over the dimming, and draws a line to it from the panel.
    public override void Draw(PrimitiveBatch batch)
    {
        base.Draw(batch);
        if (!walkthrough.IsShown || Stack is not { } stack) return;
        Screen? below = stack.Below(this);
        if (below?.UI.Root?.FindChildById(Where(walkthrough.currentScreenIndex).Id) is not { Visible: true } target || target.Bounds.Width == 0) return;
        var origin = target.ToGlobal(Microsoft.Xna.Framework.Point.Zero);
        var corner = new System.Numerics.Vector2(origin.X - 4, origin.Y - 4);
        var size = new System.Numerics.Vector2(target.Bounds.Width + 8, target.Bounds.Height + 8);
        var panel = Panel.Bounds;
        var panelOrigin = Panel.ToGlobal(Microsoft.Xna.Framework.Point.Zero);
        var panelCentre = new System.Numerics.Vector2(panelOrigin.X + panel.Width / 2f, panelOrigin.Y + panel.Height / 2f);
        var targetCentre = corner + size / 2f;
        // From the panel's edge towards the target, stopping at the outline.
        var d = targetCentre - panelCentre;
        float tPanel = EdgeT(d, panel.Width / 2f, panel.Height / 2f), tTarget = 1f - EdgeT(-d, size.X / 2f, size.Y / 2f);
        batch.BeginScreen();
        if (tTarget > tPanel) batch.Line(panelCentre + d * tPanel, panelCentre + d * tTarget, 3f, Palette.Accent);
        const float w = 3f;
        batch.FillRectangle(corner, new System.Numerics.Vector2(size.X, w), Palette.Accent);
        batch.FillRectangle(new System.Numerics.Vector2(corner.X, corner.Y + size.Y - w), new System.Numerics.Vector2(size.X, w), Palette.Accent);
        batch.FillRectangle(corner, new System.Numerics.Vector2(w, size.Y), Palette.Accent);
        batch.FillRectangle(new System.Numerics.Vector2(corner.X + size.X - w, corner.Y), new System.Numerics.Vector2(w, size.Y), Palette.Accent);
        batch.End();
    }

    // Where along d, from a box's centre, the ray leaves a box of the given half sizes (0..1 of d).
    private static float EdgeT(System.Numerics.Vector2 d, float halfWidth, float halfHeight)
    {
        float tx = MathF.Abs(d.X) < 1e-3f ? float.PositiveInfinity : halfWidth / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-3f ? float.PositiveInfinity : halfHeight / MathF.Abs(d.Y);
        return Math.Clamp(MathF.Min(tx, ty), 0f, 1f);
    }

    public override void Dispose()
    {
        base.Dispose();
        illustrations.Dispose();
    }
}
