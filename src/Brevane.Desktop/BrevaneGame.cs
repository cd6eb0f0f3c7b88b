using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.Input;
using Tarnwick.Brevane.Desktop.Screens;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop;

/// <summary>
/// The game window: 1280×720 (or --window-size), resizable, 60 frames per second with vertical sync. It feeds the
/// frame's input to the screen stack and draws the stack; with --screenshot it writes the back
/// buffer after the asked number of frames and exits.
/// </summary>
public sealed class BrevaneGame : Game
{
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopOptions options;
    private readonly ScriptPlayer? player;
    private int framesDrawn;
    private int frame;
    private readonly System.Diagnostics.Stopwatch clock = new();
    private StatsFile? stats;

    public BrevaneGame(DesktopOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            // Virtual screens offer no multisampling; the batch fades its edges instead.
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Off-screen layers switch render targets mid-frame; the window's picture must survive that.
        graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        if (options.Script is { } script) player = new ScriptPlayer(script);
        if (Captures)
        {
            // A captured session runs as fast as it can, one update per drawn frame of 1/60 s of
            // game time, so a frame number means the same state on every machine.
            IsFixedTimeStep = false;
            graphics.SynchronizeWithVerticalRetrace = false;
        }
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Brevane";
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    private bool resizing;

    // Keep the back buffer the size of the window, so nothing is stretched.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        Rectangle bounds = Window.ClientBounds;
        if (resizing || bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    public DesktopOptions Options => options;

    /// <summary>Whether this run captures frames (--frames or --script) rather than serving a player.</summary>
    public bool Captures => options.Frames is not null || options.Script is not null;

    private const float CAPTURE_FRAME_SECONDS = 1f / 60f;
    public ScreenStack Screens { get; } = new();

    /// <summary>Once per frame before the screens: game-wide work that outlives any one screen (file imports, chooser answers).</summary>
    public event Action<float>? Updating;
    public DesktopInput Input { get; } = new();
    public PrimitiveBatch Batch { get; private set; } = null!;
    public Fonts Fonts { get; private set; } = null!;

    /// <summary>The process exit code once the window has closed.</summary>
    public int ExitCode { get; private set; }

    protected override void LoadContent()
    {
        if (!WindowMinimumSize.TryApply(Window.Handle, DesktopOptions.MIN_WINDOW_WIDTH, DesktopOptions.MIN_WINDOW_HEIGHT))
            Log.Warning("The window's minimum size could not be set; it may be made smaller than the screens are laid out for.");
        MyraEnvironment.Game = this;
        Fonts = Fonts.Load();
        Theme.Apply(Fonts, GraphicsDevice);
        Batch = new PrimitiveBatch(GraphicsDevice);
        PlatformInput.Current = Input.Frame;
        Input.OverUI = p => Screens.Top?.UI.IsPointOverGUI(p) ?? false;
        Window.TextInput += (_, e) => Screens.Top?.UI.OnChar(e.Character);
        player?.Attach();
        if (options.StatsFile is { } statsPath) stats = new StatsFile(this, statsPath, options.StatsInterval);
        Tarnwick.Brevane.Desktop.Screens.Simulation.SimulationScreen.Install();
        // The file bridge and its chooser serve every screen, so they are set up before the first one.
        Tarnwick.Brevane.Desktop.Screens.Files.FileScreens.For(this);
        Tarnwick.Brevane.Desktop.Screens.SettingsScreens.RunSettingsPanel.Install();
        Tarnwick.Brevane.Desktop.Screens.EditorHooks.OpenGallery ??= editor => editor.Game.Screens.Push(new Tarnwick.Brevane.Desktop.Screens.Gallery.GalleryScreen(editor.Game));
        Tarnwick.Brevane.Desktop.Screens.EditorHooks.OpenHelp ??= editor => Tarnwick.Brevane.Desktop.Screens.Info.InfoScreens.OpenHelp(editor.Game);
        // A run named on the command line (--new, or a run file to open) starts the game on its training.
        if (options.PlotSamples is { } samples)
        {
            Screens.Push(new SamplesPlotScreen(this, samples));
            return;
        }
        if (options.Run is not null && !options.ScreenNamed)
        {
            Screens.Push(ScreenCatalog.Create("simulation", this));
        }
        else
        {
            Screens.Push(ScreenCatalog.Create(options.StartScreen, this));
            if (options.OpenFile is { } file) Tarnwick.Brevane.Desktop.Screens.Files.FileScreens.OpenFromCommandLine(this, file);
        }
        if (!options.ScreenNamed && options.OpenFile is null && options.Run is null) Tarnwick.Brevane.Desktop.Screens.Info.WalkthroughScreen.ShowOnFirstLaunch(this);
    }

    protected override void Update(GameTime gameTime)
    {
        frame++;
        float dt = Captures ? CAPTURE_FRAME_SECONDS : (float)gameTime.ElapsedGameTime.TotalSeconds;
        float time = Captures ? frame * CAPTURE_FRAME_SECONDS : (float)gameTime.TotalGameTime.TotalSeconds;
        if (player is not null)
        {
            try
            {
                player.BeginFrame(frame, Screens.Top?.UI);
            }
            catch (InvalidOperationException e)
            {
                Fail(e.Message);
                return;
            }
            Input.Update(time, dt, GraphicsDevice.Viewport.Height, true, player.Mouse, player.Keyboard);
            foreach (char c in player.Typed) Screens.Top?.UI.OnChar(c);
        }
        else
        {
            Input.Update(time, dt, GraphicsDevice.Viewport.Height, IsActive || Captures);
        }
        // The core's touch bookkeeping and gestures read the frame before any screen does.
        InputUtils.UpdateTouches(Input.Frame);
        GestureRecognizerCollection.shared.Update(Input.Frame);
        Updating?.Invoke(dt);
        Screens.Update(dt, Input.Frame);
        if (Screens.Count == 0) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Palette.Background);
        Screens.Draw(Batch);
        base.Draw(gameTime);

        framesDrawn++;
        if (framesDrawn == 1) clock.Restart();
        stats?.FrameDrawn();
        if (!Captures) return;

        if (player is not null)
            foreach (InputScript.Step capture in player.Captures)
                Capture(capture.What == InputScript.Kind.Screenshot ? capture.Text : null,
                    capture.What == InputScript.Kind.Widgets ? capture.Text : null);
        int last = options.Frames ?? player?.LastFrame ?? 1;
        if (frame >= last || player?.ExitRequested == true)
        {
            if (frame == last && options.Frames is not null) Capture(options.ScreenshotFile, options.WidgetsFile);
            if (framesDrawn > 1)
                Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"drew {framesDrawn - 1} frames in {clock.Elapsed.TotalSeconds:0.00} s: {(framesDrawn - 1) / clock.Elapsed.TotalSeconds:0.0} frames per second"));
            Exit();
        }
    }

    // Writes the back buffer and/or the widget report of the top screen.
    private void Capture(string? screenshot, string? widgets)
    {
        string? current = null;
        try
        {
            if (screenshot is not null)
            {
                current = screenshot;
                Screenshot.SaveBackBuffer(GraphicsDevice, screenshot);
            }
            if (widgets is not null && Screens.Top is { } top)
            {
                current = widgets;
                WidgetReport.Write(top.UI, widgets);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"cannot write {current}: {e.Message}");
        }
    }

    private void Fail(string message)
    {
        Console.Error.WriteLine($"Brevane: {message}");
        ExitCode = 1;
        Exit();
    }

    protected override void UnloadContent()
    {
        Screens.Dispose();
        Batch?.Dispose();
        Fonts?.Dispose();
        base.UnloadContent();
    }
}
