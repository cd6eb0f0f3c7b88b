using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.UI;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The creature editor, the game's first screen. The core's <see cref="CreatureEditor"/> holds
/// every rule; this screen feeds it the frame's input (the primary button arrives as touch 0),
/// draws the creature and its gizmos, and shows the tools, the file actions, the run settings
/// and the selected part's panel as widgets. Wheel zooms, right or middle drag pans.
/// </summary>
public sealed class EditorScreen : Screen, IRunLauncher
{
    public const string NO_TRAINING_SCREEN = "Training cannot start: this build has no training screen.";

    private const float CAMERA_PADDING = 25f;
    private const float MIN_VIEW_HALF_HEIGHT = 2f;

    private readonly OrthographicCamera camera = new() { Position = new Vector3(0f, 8f, -10f), OrthographicSize = 10f };
    private readonly BoundedCamera bounded;
    private readonly CreatureRenderer renderer = new();
    private readonly EditorOverlay overlay = new();
    private readonly SkinIcons icons;
    private readonly ButtonManager buttons;
    private readonly EditorToolbar toolbar;
    // The tool column scrolls in a window too short for it (the skin picker is the tallest).
    private readonly Myra.Graphics2D.UI.ScrollViewer toolScroll;
    private readonly EditorTopBar topBar;
    private readonly EditorSidePanel side;
    private readonly EditorNotices notices = new();
    private readonly DragGestureRecognizer rightDrag;
    private bool viewDirty = true;
    private bool covered;
    private bool running;
    private (int Undo, int Redo, int Builder) storedCounts;
    private CreatureDesign storedDesign = CreatureDesign.Empty;
    private bool closed;
    private int quitAsked;
    private bool migratedAtStart;
    private Vector2? ghostJoint;
    private (int, int) windowSize;

    public EditorScreen(BrevaneGame game) : base(game)
    {
        FitCamera();
        bounded = new BoundedCamera
        {
            leftMovementPadding = CAMERA_PADDING, rightMovementPadding = CAMERA_PADDING,
            topMovementPadding = CAMERA_PADDING, bottomMovementPadding = CAMERA_PADDING,
            zoomOutLength = 14f,
        };
        Editor = new CreatureEditor(camera, bounded)
        {
            RunLauncher = this,
            KeyboardFocusOnUI = () => UI.FocusedKeyboardWidget is not null,
        };
        // Older versions kept designs in the preferences; the first use of the creature store moves them into files.
        Action migrated = () => migratedAtStart = true;
        CreatureSerializer.MigrationDidEnd += migrated;
        Editor.Start();
        CreatureSerializer.MigrationDidEnd -= migrated;
        Editor.QuitRequested += OnQuitRequested;
        // The core starts nothing for a creature that cannot move; a player pressing Brevanize is told what is missing.
        Editor.RunNotStarted += Editor.ShowMessage;
        FrameDesign();
        bounded.zoomInLength = MathF.Max(0f, camera.OrthographicSize - MIN_VIEW_HALF_HEIGHT);
        bounded.Start(camera);
        rightDrag = GestureRecognizerCollection.shared.GetDragGestureRecognizer(1);
        rightDrag.OnGesture += OnRightDrag;

        icons = new SkinIcons(game.GraphicsDevice);
        buttons = new ButtonManager(Editor);
        toolbar = new EditorToolbar(Editor, buttons, icons);
        topBar = new EditorTopBar(Editor.viewController, Editor.Clear, OpenLoad, OpenSave,
            EditorHooks.OpenRunList is null ? null : () => EditorHooks.OpenRunList?.Invoke(this),
            EditorHooks.OpenGallery is null ? null : () => EditorHooks.OpenGallery?.Invoke(this),
            EditorHooks.OpenHelp is null ? null : () => EditorHooks.OpenHelp?.Invoke(this));
        var run = new RunSettingsView(EditorHooks.BasicSettingsView, this);
        side = new EditorSidePanel(Editor.viewController, run, new ComponentPanelView(Editor.viewController.advancedBodyControlsViewController, Editor.CloseComponentPanel),
            Editor.StartSimulation);
        Editor.viewController.Refreshed += () => viewDirty = true;
        // The tools sit under the bar, so they move down when its skin order menu opens.
        var left = new Myra.Graphics2D.UI.VerticalStackPanel
        {
            Spacing = 12,
            Margin = new Myra.Graphics2D.Thickness(12),
            HorizontalAlignment = Myra.Graphics2D.UI.HorizontalAlignment.Left,
            VerticalAlignment = Myra.Graphics2D.UI.VerticalAlignment.Top,
        };
        left.Widgets.Add(topBar.Widget);
        toolScroll = new Myra.Graphics2D.UI.ScrollViewer
        {
            Content = toolbar.Widget,
            ShowHorizontalScrollBar = false,
            HorizontalAlignment = Myra.Graphics2D.UI.HorizontalAlignment.Left,
            VerticalAlignment = Myra.Graphics2D.UI.VerticalAlignment.Top,
            Id = "tool-scroll",
        };
        left.Widgets.Add(toolScroll);
        foreach (var w in notices.Widgets) Root.Widgets.Add(w);
        Root.Widgets.Add(left);
        Root.Widgets.Add(side.Widget);
        LayOut();
        storedCounts = StoredCounts();
        storedDesign = Editor.GetDesign(false);
    }

    /// <summary>The editor's controller (file screens save and load through it).</summary>
    public CreatureEditor Editor { get; }

    public OrthographicCamera Camera => camera;

    public override bool HandlesBackItself => true;

    public const string MIGRATION_NOTICE = "Your saved creatures were moved into the creature folder.";

    public override void OnShown()
    {
        if (migratedAtStart) ShowMessage(MIGRATION_NOTICE);
    }

    /// <summary>Replaces the design (one undo step) and shows it whole, as the load list does.</summary>
    public void Load(CreatureDesign design)
    {
        Editor.LoadDesign(design);
        Reframe();
    }

    private void Reframe()
    {
        FrameDesign();
        camera.OrthographicSize = Math.Clamp(camera.OrthographicSize, bounded.MinZoom, bounded.MinZoom + bounded.zoomLength);
        bounded.ClampPosition();
    }

    /// <summary>Saves the design under <paramref name="name"/>; false with the reason when the name or the write fails.</summary>
    public bool Save(string? name, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(name))
        {
            problem = "Please enter a name.";
            return false;
        }
        string clean = SaveName.Sanitize(name.Trim());
        try
        {
            Editor.SaveCurrentDesign(clean);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            problem = $"The creature could not be saved: {e.Message}";
            return false;
        }
        Editor.StoreCurrentDesign();
        ShowMessage($"Saved \"{clean}\".");
        return true;
    }

    /// <summary>The saved creatures' names, built-in ones included; empty when the folder cannot be read.</summary>
    public List<string> SavedCreatureNames()
    {
        try
        {
            List<string> names = CreatureSerializer.GetCreatureNames();
            names.Sort(StringComparer.CurrentCultureIgnoreCase);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list the saved creatures: {e.Message}");
            return new List<string>();
        }
    }

    /// <summary>Loads a saved creature; a damaged or vanished file leaves the design as it is and says why.</summary>
    public bool LoadSaved(string name, out string? problem)
    {
        problem = null;
        CreatureDesign design;
        try
        {
            design = CreatureSerializer.LoadCreatureDesign(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"\"{name}\" could not be loaded: {e.Message}";
            return false;
        }
        Load(design);
        return true;
    }

    private void OpenSave()
    {
        if (EditorHooks.OpenSaveDialog is { } open) open(this);
        else DesignForms.ShowSave(this);
    }

    private void OpenLoad()
    {
        if (EditorHooks.OpenLoadScreen is { } open) open(this);
        else DesignForms.ShowLoad(this);
    }

    // IRunLauncher: the editor has packed the run and let go of its input.
    void IRunLauncher.Launch(SimulationConfig config)
    {
        Editor.StoreCurrentDesign();
        Screen? run = EditorHooks.OpenRun?.Invoke(this, config);
        if (run is null)
        {
            if (EditorHooks.OpenRun is null) ShowMessage(NO_TRAINING_SCREEN);
            Editor.ResumeAfterRun();
            return;
        }
        running = true;
        Stack?.Push(run);
    }

    public override void OnCovered()
    {
        covered = true;
        // The message line only fades while the editor is on top; an old "Saved …" would greet the player on return.
        Message.Hide();
        // The camera's scroll, pinch and drag callbacks stay subscribed; out of the registry they do nothing.
        InputRegistry.shared.Deregister(bounded);
    }

    public override void OnUncovered()
    {
        covered = false;
        InputRegistry.shared.Register(InputType.Scroll, bounded, EventHandleMode.PassthroughEvent);
        InputRegistry.shared.Register(InputType.Touch, bounded, EventHandleMode.PassthroughEvent);
        InputRegistry.shared.Register(InputType.Click | InputType.Touch, bounded, EventHandleMode.PassthroughEvent);
        if (running)
        {
            running = false;
            Editor.ResumeAfterRun();
        }
        // A settings screen may have changed the grid or the run settings meanwhile.
        Editor.ApplyEditorSettings(EditorStateManager.EditorSettings);
        side.Run.Reload();
        viewDirty = true;
    }

    // Escape is both the editor's "deselect" key and the back action; only with nothing selected (no skin picker
    // open, no field being typed in) does it mean leaving.
    // The question opens a frame later: the widgets would otherwise see the same Escape and close it at once.
    private void OnQuitRequested()
    {
        // Escape while typing in a field only leaves the field (as a click on the world does).
        if (!covered && !UI.HasModalWidget && UI.FocusedKeyboardWidget is not null)
        {
            UI.FocusedKeyboardWidget = null;
            return;
        }
        // In the skin picker Escape is its "Back".
        if (!covered && !UI.HasModalWidget && buttons.ShowsDecorationPicker)
        {
            buttons.OnDecorationsButton();
            return;
        }
        if (!covered && !UI.HasModalWidget && !Editor.selectionManager.IsAnythingSelected()) quitAsked = 2;
    }

    private void AskToQuit()
    {
        if (covered || UI.HasModalWidget) return;
        var claim = new object();
        InputRegistry.shared.Register(InputType.All, claim, EventHandleMode.ConsumeEvent);
        var dialog = new ConfirmationDialog("Quit Brevane?", "Your creature is kept and will be here next time.", "Quit", "Stay");
        dialog.Closed += (_, _) => InputRegistry.shared.Deregister(claim);
        dialog.Confirmed += _ =>
        {
            if (Stack is { } stack && stack.Top == this) stack.Pop();
        };
        dialog.Show(UI);
    }

    private void OnRightDrag(DragGestureRecognizer recognizer)
    {
        if (covered || recognizer.State == GestureRecognizerState.Began) return;
        if (InputRegistry.shared.MayHandle(InputType.Click | InputType.Touch, bounded))
            bounded.MoveCamera(CameraUtils.ScreenToWorldDistance(camera, -recognizer.DragDelta));
    }

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        FitCamera();
        // A resized window would leave the creature where the panels now are: show it whole again.
        var size = ((int)camera.PixelWidth, (int)camera.PixelHeight);
        if (size != windowSize)
        {
            bool first = windowSize == default;
            windowSize = size;
            if (!first) Reframe();
        }
        if (quitAsked > 0 && --quitAsked == 0) AskToQuit();
        if (icons.NeedsRender)
        {
            icons.Render(Game.Batch);
            toolbar.Refresh();
        }
        bool overUI = input.IsPointerOverUI();
        // A press on the world ends any text editing, so the tool keys work again.
        if (InputUtils.MouseDown(input) && !overUI) UI.FocusedKeyboardWidget = null;
        bounded.InteractiveZoomEnabled = !overUI && !UI.HasModalWidget;

        Editor.Update(deltaSeconds);

        side.Component.Update(input.GetMouseButton(0));
        side.Update(deltaSeconds);
        LayOut();
        notices.ShowAlert(Editor.infoAlert);
        if (viewDirty)
        {
            viewDirty = false;
            topBar.Refresh();
            side.Refresh();
        }
        bool idle = !overUI && !UI.HasModalWidget && !InputUtils.MouseHeld(input);
        renderer.PointerHint = idle ? Editor.selectionManager.FindHoverCandidate(new Vector3(input.MousePosition, 0f)) : null;
        // Where a click would put a joint (on the grid when it snaps).
        ghostJoint = idle && Editor.SelectedTool == CreatureEditor.Tool.Joint
            ? ToVector2(Editor.PointerWorldPosition(input))
            : null;
        KeepDesign(InputUtils.MouseUp(input));
    }

    // The design is stored after every change (a history step, or a pointer release), so the next
    // start restores it even after a crash.
    private void KeepDesign(bool released)
    {
        var counts = StoredCounts();
        if (counts == storedCounts && !released) return;
        storedCounts = counts;
        CreatureDesign design = Editor.GetDesign(false);
        if (design.ContentEquals(storedDesign)) return;
        storedDesign = design;
        EditorStateManager.LastCreatureDesign = design;
    }

    private (int, int, int) StoredCounts() =>
        (Editor.History.UndoCount, Editor.History.RedoCount, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Editor.Builder));

    public override void Draw(PrimitiveBatch batch)
    {
        FitCamera();
        batch.BeginWorld(camera);
        overlay.DrawGrid(batch, camera, Editor.grid);
        renderer.Draw(batch, Editor.Builder);
        overlay.DrawWorld(batch, Editor);
        if (ghostJoint is { } ghost) overlay.DrawGhostJoint(batch, ghost);
        batch.End();

        int height = (int)camera.PixelHeight;
        batch.BeginScreen();
        Vector2 mouse = Game.Input.Frame.MousePosition;
        overlay.DrawScreen(batch, Editor, new Vector2(mouse.X, height - mouse.Y),
            Editor.SelectedTool == CreatureEditor.Tool.Delete && renderer.PointerHint is not null);
        batch.End();
    }

    // The bar wraps before it reaches the side panel; the alert and the hint keep to the gap between the panels.
    private void LayOut()
    {
        int width = Math.Max(1, Game.GraphicsDevice.Viewport.Width);
        int sideLeft = width - EditorSidePanel.WIDTH - 12;
        topBar.Fit(sideLeft - 12 - 12);
        notices.SetHint(ToolHint(Editor.SelectedTool), NAVIGATION_HINT);
        int barBottom = topBar.Widget.Bounds.Height > 0 ? topBar.Widget.ToGlobal(Point.Zero).Y + topBar.Widget.Bounds.Height : 106;
        // Between the panels of a narrow window the hint would wrap a word a line: it takes the
        // bottom from the window's left edge instead, and the tool column ends above it.
        int toolsRight = 12 + EditorToolbar.WIDTH;
        bool hintUnderTools = sideLeft - toolsRight < NARROW_HINT_ROOM;
        notices.Layout(toolsRight, sideLeft, width, barBottom + 12, hintUnderTools ? 0 : null);
        FitToolColumn(barBottom + 12, hintUnderTools ? notices.HintHeight + 24 : 12);
        // The screen's own message line ("Saved …") too, so it neither hides under the side panel nor covers the hint.
        var messageMargin = notices.MessageMargin(12 + EditorToolbar.WIDTH, sideLeft, width);
        if (!Message.Widget.Margin.Equals(messageMargin)) Message.Widget.Margin = messageMargin;
    }

    private const int NARROW_HINT_ROOM = 240;

    // Limits the tool column to the window's height (below its top and above `bottomReserve`) only when it does not fit.
    private void FitToolColumn(int top, int bottomReserve)
    {
        int height = Math.Max(1, Game.GraphicsDevice.Viewport.Height);
        if (toolScroll.Bounds.Height > 0) top = toolScroll.ToGlobal(Point.Zero).Y;
        int room = height - top - bottomReserve;
        int natural = toolbar.Widget.Bounds.Height;
        int? limit = natural > 0 && natural > room ? Math.Max(60, room) : null;
        if (toolScroll.Height != limit) toolScroll.Height = limit;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    public static string ToolHint(CreatureEditor.Tool tool) => tool switch
    {
        CreatureEditor.Tool.Joint => "Click to place a joint",
        CreatureEditor.Tool.Bone => "Drag from one joint to another to join them with a bone",
        CreatureEditor.Tool.Muscle => "Drag from one bone to another to add a muscle between them",
        CreatureEditor.Tool.Decoration => "Pick a skin, then drag it onto the creature",
        CreatureEditor.Tool.Move => "Drag parts to move them; click a selection for the rotate and scale handles",
        CreatureEditor.Tool.Select => "Click a part to change its settings, or drag across parts to select them",
        CreatureEditor.Tool.Delete => "Click a part to delete it",
        _ => "",
    };

    public const string NAVIGATION_HINT = "Wheel: zoom   Right drag: pan";

    private void FitCamera()
    {
        camera.PixelWidth = Math.Max(1, Game.GraphicsDevice.Viewport.Width);
        camera.PixelHeight = Math.Max(1, Game.GraphicsDevice.Viewport.Height);
    }

    // Shows the whole design in the part of the window between the panels.
    private void FrameDesign()
    {
        CreatureBuilder b = Editor.Builder;
        float w = camera.PixelWidth, h = camera.PixelHeight;
        float left = EditorToolbar.WIDTH + 24f, right = w - EditorSidePanel.WIDTH - 24f, top = 130f, bottom = h - 50f;
        if (right - left < 100f || bottom - top < 100f || !CreatureRenderer.TryGetBounds(b.joints, b.decorations, out Vector2 min, out Vector2 max))
            return;
        Vector2 extent = (max - min) * 1.25f + new Vector2(2f);
        float size = MathF.Max(MathF.Max(extent.X * h / (2f * (right - left)), extent.Y * h / (2f * (bottom - top))), 4f);
        camera.OrthographicSize = size;
        float perPixel = 2f * size / h;
        Vector2 mid = (min + max) * 0.5f;
        camera.Position = new Vector3(mid.X - ((left + right) * 0.5f - w * 0.5f) * perPixel, mid.Y + ((top + bottom) * 0.5f - h * 0.5f) * perPixel, -10f);
    }

    public override void OnClosed() => Close();

    private void Close()
    {
        if (closed) return;
        closed = true;
        Editor.StoreCurrentDesign();
        Editor.Stop();
        bounded.Destroy();
        rightDrag.OnGesture -= OnRightDrag;
    }

    public override void Dispose()
    {
        Close();
        icons.Dispose();
        base.Dispose();
    }
}
