using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The screen of a running training: the training view (the followed creature of the batch in
/// full, the others faded behind it) or the best-creature view (a replay of the best creature of
/// a chosen generation), each with the other as a picture-in-picture; the shared controls, the
/// visibility options, the speed buttons and the fitness plot. The rules live in
/// <see cref="SimulationViewController"/>; this draws and forwards.
/// </summary>
public sealed class SimulationScreen : Screen, ISimulationScreenHost
{
    private const int PIP_FULL_WIDTH = 320;
    private const int PIP_SMALL_WIDTH = 240;
    // Below this window width the picture-in-picture is smaller, so the panels keep their room.
    private const int SMALL_WINDOW_WIDTH = 800;
    private const int PIP_MARGIN = 16;
    private const float CAMERA_SIZE = 7f;
    private const float PIP_ZOOM = 0.6f;

    private readonly SessionRun run;
    private readonly OrthographicCamera trainingCamera = new() { Position = new Vector3(0, 0, -10), OrthographicSize = CAMERA_SIZE };
    private readonly OrthographicCamera bestCamera = new() { Position = new Vector3(0, 0, -10), OrthographicSize = CAMERA_SIZE };
    private readonly TrackedCamera trainingFollow = new();
    private readonly TrackedCamera bestFollow = new();
    private readonly CameraFollowController follow;
    private readonly BestCreaturesController best;
    private readonly SimulationViewController controller;
    private readonly SimulationInputManager keys;
    private readonly SimulationWorldView mainView;
    private readonly SimulationWorldView pipView;
    private readonly TrainingOverlay trainingOverlay;
    private readonly BestCreaturesOverlay bestOverlay;
    private readonly SharedControls shared;
    private readonly VisibilityOptions visibility;
    private readonly FitnessPlot plot;
    private readonly Panel pip;
    private readonly Label pipLabel;
    private readonly Screen? returnTo;
    private bool waitedForGeneration;
    private bool waitedForBatch;
    private bool failureShown;
    private bool closed;
    private bool leaveRequested;
    private SimulationTrial[] lastTrials = [];
    private int pipBottom = PIP_MARGIN;
    private int shownPipWidth = PIP_FULL_WIDTH;
    private int ShownPipHeight => shownPipWidth * 9 / 16;
    private int collapsedVisibilityHeight = -1;

    /// <param name="returnTo">The screen that "back" returns to (the editor); none returns to the screen below, or the first screen.</param>
    public SimulationScreen(BrevaneGame game, SimulationConfig config, Screen? returnTo = null) : base(game)
    {
        this.returnTo = returnTo;
        // The training opens watchable, at real time; the speed buttons go faster.
        config.Options.pacedByPhysicsSteps = true;
        config.Options.physics ??= Settings.PhysicsEngine;
        mainView = new SimulationWorldView(game.Fonts.Bold);
        pipView = new SimulationWorldView(game.Fonts.Bold);
        run = new SessionRun(TrainingSession.Create(config));
        var viewport = game.GraphicsDevice.Viewport;
        float size = CreatureFraming.Size(config.SimulationData.CreatureDesign, viewport.Height > 0 ? viewport.Width / (float)viewport.Height : 16f / 9f, CAMERA_SIZE);
        trainingCamera.OrthographicSize = bestCamera.OrthographicSize = size;
        var points = config.SimulationData.SceneDescription.CameraControlPoints;
        // From a third of the framing up to three times it.
        trainingFollow.zoomInLength = bestFollow.zoomInLength = size * 2f / 3f;
        trainingFollow.zoomOutLength = bestFollow.zoomOutLength = size * 2f;
        trainingFollow.ControlPoints = points;
        bestFollow.ControlPoints = points;
        trainingFollow.Start(trainingCamera);
        bestFollow.Start(bestCamera);
        trainingFollow.MainCamera = trainingCamera;
        bestFollow.MainCamera = bestCamera;

        follow = new CameraFollowController(run, trainingFollow)
        {
            // Layers change collision filters, which must not happen while the batch steps on other threads.
            MayChangeBodyLayers = static () => false,
        };
        best = new BestCreaturesController(run) { trackedCamera = bestFollow };
        run.UseReplayController(best);
        controller = new SimulationViewController(run, follow, best, this);
        // Escape reaches the screen through the stack; the keys' own back handler stays unused.
        keys = new SimulationInputManager(controller, new InputRegistry(), new GestureRecognizerCollection());
        controller.Speed.Current = run.Speed;
        controller.Speed.Changed += speed => run.Speed = speed;

        trainingOverlay = new TrainingOverlay(controller, TogglePlot);
        bestOverlay = new BestCreaturesOverlay(controller);
        shared = new SharedControls(controller, () => Stack?.Push(Info.TextInfoScreen.AboutSaving(Game)));
        visibility = new VisibilityOptions(controller);
        plot = new FitnessPlot(run.History);

        pip = new Panel
        {
            Id = "pip",
            Width = PIP_FULL_WIDTH,
            Height = PIP_FULL_WIDTH * 9 / 16,
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Bottom,
            // Offsets, not a margin: a margin would be taken from the panel's own size.
            Left = -PIP_MARGIN,
            Top = -PIP_MARGIN,
        };
        var pipButton = new Button { Id = "pipButton", HorizontalAlignment = HorizontalAlignment.Stretch, VerticalAlignment = VerticalAlignment.Stretch, Background = null, OverBackground = null, PressedBackground = null };
        pipButton.Click += (_, _) => controller.DidClickOnPipView();
        pip.Widgets.Add(pipButton);
        // On a plate of the sky's colour, so the bones of a creature passing under it never hide it.
        pipLabel = new Label(Theme.WORLD)
        {
            Id = "pipLabel",
            Margin = new Thickness(4, 3),
            Padding = new Thickness(4, 1),
            Background = new Myra.Graphics2D.Brushes.SolidBrush(SimulationWorldView.BackgroundColor * 0.85f),
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
        };
        pip.Widgets.Add(pipLabel);

        Root.Widgets.Add(trainingOverlay.Root);
        Root.Widgets.Add(bestOverlay.Root);
        Root.Widgets.Add(plot.Root);
        Root.Widgets.Add(visibility.Root);
        Root.Widgets.Add(pip);
        Root.Widgets.Add(shared.Root);

        controller.Refreshed += RefreshWidgets;
        run.NewGenerationDidBegin += RefreshWidgets;
        run.GenerationEvaluated += summary =>
        {
            plot.Refresh();
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"generation {summary.Generation}: best {summary.BestFitness:0.000}, {summary.WallSeconds:0.00} s, {summary.TimesRealTime:0} times real time"));
        };
        run.BestCreatureLoaded += RefreshWidgets;
        run.SaveFailed += message => ShowMessage(message, 6f);
        RefreshWidgets();
    }

    public SessionRun Run => run;

    /// <summary>Lets the editor open this screen on the run it packed; back returns to the editor.</summary>
    public static void Install() => EditorHooks.OpenRun ??= (editor, config) => new SimulationScreen(editor.Game, config);

    public SimulationViewController Controller => controller;

    private void TogglePlot()
    {
        plot.Visible = !plot.Visible;
        plot.Refresh();
    }

    private bool ShowsTraining => controller.visibleScreen == SimulationViewController.VisibleScreen.Simulation;

    private void RefreshWidgets()
    {
        bool training = ShowsTraining;
        trainingOverlay.Root.Visible = training;
        bestOverlay.Root.Visible = !training;
        trainingOverlay.Refresh(run.CurrentCreatureBatch.Length > 0 ? follow.WatchingIndex + 1 : 0, run.CurrentCreatureBatch.Length);
        if (!training) bestOverlay.Refresh();
        shared.Refresh();
        visibility.Refresh();
        // The training view shows the best creature from the second generation on; the replay view always shows the training.
        pip.Visible = training ? controller.ShowsTrainingPip && best.Playback is not null : true;
        Widgets.SetLabel(pipLabel, training ? controller.PipBestOfGenerationLabel : controller.PipGenerationLabel);
        plot.Root.Visible = plot.Visible && training;
    }

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        if (leaveRequested)
        {
            Leave();
            return;
        }
        run.Update();
        WaitForGenerationWhenAsked();
        if (run.Failure is { } failure && !failureShown)
        {
            failureShown = true;
            ShowMessage($"The training stopped: {failure.Message}", 30f);
        }
        float gameSeconds = controller.IsPaused ? 0f : deltaSeconds;
        // The replay follows the chosen speed too, so both views keep time (at most 8 times real time).
        float scale = run.Speed == SimulationSpeed.AsFastAsPossible ? 1f : (int)run.Speed;
        best.Update(gameSeconds * scale);
        controller.Update(deltaSeconds);
        if (UI.FocusedKeyboardWidget is not TextBox) keys.Update(input);
        visibility.Update(deltaSeconds);
        // The wheel zooms the view on the whole window, not while it is over a panel.
        bool overPanel = input.IsPointerOverUI();
        trainingFollow.InteractiveZoomEnabled = ShowsTraining && !overPanel;
        bestFollow.InteractiveZoomEnabled = !ShowsTraining && !overPanel;
        bestOverlay.UpdateFlash();
        shared.UpdateFlash();
        trainingOverlay.Refresh(run.CurrentCreatureBatch.Length > 0 ? follow.WatchingIndex + 1 : 0, run.CurrentCreatureBatch.Length);
        if (ShowsTraining) trainingOverlay.Progress.Refresh(run, follow.WatchingIndex);
        bool pipShown = pip.Visible;
        RefreshPipVisibility();
        if (pipShown != pip.Visible) RefreshWidgets();
    }

    private void RefreshPipVisibility() =>
        pip.Visible = ShowsTraining ? controller.ShowsTrainingPip && best.Playback is not null : true;

    // A captured run holds its frames until there is a batch to show and, once at the fastest
    // speed, until the generation asked for was evaluated, so a frame number means the same on every machine.
    private void WaitForGenerationWhenAsked()
    {
        if (!Game.Captures) return;
        if (!waitedForBatch)
        {
            waitedForBatch = true;
            var until = DateTime.UtcNow + TimeSpan.FromMinutes(1);
            while (run.CurrentCreatureBatch.Length == 0 && run.Failure is null && DateTime.UtcNow < until)
            {
                Thread.Sleep(5);
                run.Update();
            }
        }
        if (waitedForGeneration || Game.Options.WaitGeneration is not { } wanted || !Game.Captures) return;
        if (run.Speed != SimulationSpeed.AsFastAsPossible) return;
        waitedForGeneration = true;
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(3);
        while (run.SimulationData.BestCreatures.Count < wanted && run.Failure is null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
            run.Update();
        }
        run.Update();
    }

    public override void Draw(PrimitiveBatch batch)
    {
        var vp = batch.GraphicsDevice.Viewport;
        bool training = ShowsTraining;
        LayOut(vp.Width);
        OrthographicCamera main = training ? trainingCamera : bestCamera;
        OrthographicCamera small = training ? bestCamera : trainingCamera;
        Place(main, 0, 0, vp.Width, vp.Height);
        Place(small, vp.Width - PIP_MARGIN - shownPipWidth, pipBottom, shownPipWidth, ShownPipHeight);
        // The whole-window view keeps its ground above the bottom row of panels; the small one sees all of its own.
        float inset = (vp.Height - BottomRowTop(vp.Height)) / (float)vp.Height;
        trainingFollow.BottomInset = training ? inset : 0f;
        bestFollow.BottomInset = training ? 0f : inset;
        mainView.GridVisibility = pipView.GridVisibility = controller.GridVisibility;
        // The creature renderer reads the shown muscles and their contraction from here.
        CreatureDisplaySettings.ShowMuscles = Settings.ShowMuscles;
        CreatureDisplaySettings.ShowMuscleContraction = Settings.ShowMuscleContraction;
        mainView.HiddenCreatureOpacity = controller.HiddenCreatureOpacity;
        pipView.HiddenCreatureOpacity = 0f;

        KeepLabelsClear(vp.Height);

        var replay = best.Playback;
        // The replay is this screen's own: its creature's whole per-frame work may run.
        if (replay is not null) replay.Creature.Update(replay.Time, 1f / 60f);
        bestFollow.Update();
        if (!training) mainView.Draw(batch, bestCamera, replay, null);

        // The batch is drawn while it steps: waiting for whole steps would hold the training back by a
        // frame's drawing at every step, and a picture mixing two steps 0.02 s apart does not show.
        var current = run.CurrentTrials;
        // Between two batches there is nothing to step: the last batch stays in the picture.
        if (current.Length > 0) lastTrials = current;
        var trials = current.Length > 0 || run.Failure is not null ? current : lastTrials;
        SimulationTrial? watched = follow.WatchingIndex < trials.Length ? trials[follow.WatchingIndex] : null;
        if (watched is not null) PrepareToDraw(watched.Creature, 1f / 60f);
        trainingFollow.Target = watched?.Creature;
        trainingFollow.Update();
        if (training) mainView.Draw(batch, trainingCamera, watched, trials);
        else if (pip.Visible) DrawPip(batch, trainingFollow, () => pipView.Draw(batch, trainingCamera, watched, null));

        if (training && pip.Visible && replay is not null) DrawPip(batch, bestFollow, () => pipView.Draw(batch, bestCamera, replay, null));
        plot.Draw(batch);
    }

    // Places the bars by the window's width, from the last frame's layout: the speed bar centred
    // when it fits between the visibility panel and the picture-in-picture, else at the right (the
    // plot button on a second row when one row is too wide) with the picture-in-picture above it;
    // the plot in the gap between the top panels, or under the top-left one; the best view's
    // statistics beside the top-right controls, or under them.
    private void LayOut(int width)
    {
        const int gap = 16;
        int pipWidth = width < SMALL_WINDOW_WIDTH ? PIP_SMALL_WIDTH : PIP_FULL_WIDTH;
        if (pipWidth != shownPipWidth)
        {
            shownPipWidth = pipWidth;
            pip.Width = shownPipWidth;
            pip.Height = ShownPipHeight;
        }
        visibility.Narrow = width < SMALL_WINDOW_WIDTH;
        if (visibility.Root.Bounds.Width == 0 || shared.Bar.Bounds.Width == 0 || trainingOverlay.TopPanel.Bounds.Width == 0) return;
        int visibilityRight = OnScreen(visibility.Root).Right;
        var (oneRow, _) = trainingOverlay.BarWidths();
        var bar = trainingOverlay.Bar;
        bool centred = (width - oneRow) / 2 >= visibilityRight + gap && (width + oneRow) / 2 <= width - PIP_MARGIN - shownPipWidth - gap;
        trainingOverlay.UseTwoRows(!centred && width - PIP_MARGIN - oneRow < visibilityRight + gap);
        var alignment = centred ? HorizontalAlignment.Center : HorizontalAlignment.Right;
        if (bar.HorizontalAlignment != alignment) bar.HorizontalAlignment = alignment;
        // When the bar takes the right side, the picture-in-picture goes up under the top-right
        // controls (or just above the bar when the window is too low for that); the best view has no bar.
        var barRect = OnScreen(bar);
        var sharedRect = OnScreen(shared.Bar);
        int windowHeight = Game.GraphicsDevice.Viewport.Height;
        pipBottom = PIP_MARGIN;
        if (!centred && ShowsTraining && barRect.Height > 0)
        {
            int underControls = sharedRect.Bottom + gap;
            pipBottom = underControls + ShownPipHeight <= barRect.Top - 8 ? windowHeight - underControls - ShownPipHeight : windowHeight - barRect.Top + 8;
        }
        var topLeft = OnScreen(trainingOverlay.TopPanel);
        int room = sharedRect.Left - gap - topLeft.Right - gap;
        if (room >= FitnessPlot.WIDTH) plot.Place(topLeft.Right + gap + (room - FitnessPlot.WIDTH) / 2, gap);
        else plot.Place(gap, topLeft.Bottom + gap);
        // A narrow window puts the plot under the top-left panel: its score lines give way to it there.
        trainingOverlay.Progress.Root.Visible = !(plot.Visible && room < FitnessPlot.WIDTH);
        // In the best view the picture-in-picture goes up under the top-right controls, off the
        // replayed creature's legs, when the statistics leave it room there.
        int pipLeft = width - PIP_MARGIN - shownPipWidth;
        int underTopControls = sharedRect.Bottom + gap;
        bool pipUp = underTopControls + ShownPipHeight <= windowHeight - BottomRowHeight(windowHeight) - gap;
        // Below the controls the statistics end left of the picture-in-picture beside them.
        bestOverlay.Fit(Math.Min(sharedRect.Left, pipLeft) - 3 * gap, underTopControls, width, pipUp ? pipLeft - gap : width);
        if (!ShowsTraining && pipUp) pipBottom = windowHeight - underTopControls - ShownPipHeight;
        if (pip.Top != -pipBottom) pip.Top = -pipBottom;
    }

    private int BottomRowHeight(int windowHeight) => windowHeight - BottomRowTop(windowHeight);

    // The world's labels of the whole-window view stay out from under the panels over it.
    private void KeepLabelsClear(int windowHeight)
    {
        var keepOut = mainView.LabelKeepOut;
        keepOut.Clear();
        foreach (Widget w in (Widget[])[trainingOverlay.TopPanel, trainingOverlay.Bar, shared.Bar, visibility.Root, pip, plot.Root, bestOverlay.Panel])
        {
            if (!IsShown(w) || w.Bounds.Width == 0) continue;
            var r = OnScreen(w);
            keepOut.Add((new Vector2(r.X, windowHeight - r.Bottom), new Vector2(r.Right, windowHeight - r.Y)));
        }
    }

    private static bool IsShown(Widget? w)
    {
        for (; w is not null; w = w.Parent)
            if (!w.Visible) return false;
        return true;
    }

    // A widget's own rectangle in the window: Myra counts its margin inside its bounds.
    private static Microsoft.Xna.Framework.Rectangle OnScreen(Widget w)
    {
        var origin = w.ToGlobal(Microsoft.Xna.Framework.Point.Zero);
        var m = w.Margin;
        return new(origin.X + m.Left, origin.Y + m.Top, Math.Max(0, w.Bounds.Width - m.Left - m.Right), Math.Max(0, w.Bounds.Height - m.Top - m.Bottom));
    }

    // The top of the panels along the window's bottom (the visibility panel as it is collapsed, so
    // opening it does not move the view), measured in the last frame's layout.
    private int BottomRowTop(int windowHeight)
    {
        const int panelPadding = 10, unmeasured = 76;
        int top = windowHeight;
        var toggle = visibility.Toggle;
        if (toggle.Bounds.Height > 0 && visibility.IsCollapsed) collapsedVisibilityHeight = windowHeight - (OnScreen(toggle).Y - panelPadding);
        if (collapsedVisibilityHeight > 0) top = Math.Min(top, windowHeight - collapsedVisibilityHeight);
        var bar = trainingOverlay.Bar;
        if (ShowsTraining && bar.Bounds.Height > 0) top = Math.Min(top, OnScreen(bar).Y);
        return top == windowHeight ? windowHeight - unmeasured : Math.Max(windowHeight / 2, top);
    }

    // The muscles' look and the skins follow the bodies; the creature's own per-frame work also measures it, so only this part runs here.
    private static void PrepareToDraw(Creature creature, float frameSeconds) => creature.UpdateAppearance(frameSeconds);

    // The small view comes closer than the whole-window one, so the creature is not lost in it.
    private void DrawPip(PrimitiveBatch batch, TrackedCamera follow, Action draw)
    {
        var camera = follow.Camera;
        float size = camera.OrthographicSize;
        camera.OrthographicSize = size * PIP_ZOOM;
        follow.Update();
        draw();
        camera.OrthographicSize = size;
        follow.Update();
        var vp = batch.GraphicsDevice.Viewport;
        batch.BeginScreen();
        var corner = new Vector2(vp.Width - PIP_MARGIN - shownPipWidth, vp.Height - pipBottom - ShownPipHeight);
        DrawFrame(batch, corner, new Vector2(shownPipWidth, ShownPipHeight), 2f, Palette.PanelBorder);
        batch.End();
    }

    private static void DrawFrame(PrimitiveBatch batch, Vector2 corner, Vector2 size, float width, Color color)
    {
        batch.FillRectangle(corner, new Vector2(size.X, width), color);
        batch.FillRectangle(new Vector2(corner.X, corner.Y + size.Y - width), new Vector2(size.X, width), color);
        batch.FillRectangle(corner, new Vector2(width, size.Y), color);
        batch.FillRectangle(new Vector2(corner.X + size.X - width, corner.Y), new Vector2(width, size.Y), color);
    }

    // Cameras count pixels from the window's bottom-left.
    private static void Place(OrthographicCamera camera, float x, float y, float width, float height)
    {
        camera.PixelX = x;
        camera.PixelY = y;
        camera.PixelWidth = Math.Max(1, width);
        camera.PixelHeight = Math.Max(1, height);
    }

    // ISimulationScreenHost

    public void ShowExitConfirmation(Action onConfirm, Action onCancel)
    {
        var dialog = new ConfirmationDialog("Exit the simulation?",
            "Generations simulated since the last save will be lost.", "Exit", "Cancel", "Don't ask again", destructive: true);
        if (dialog.FindChildById("dontAskAgain") is CheckButton toggle)
        {
            toggle.IsChecked = Settings.DontShowExitConfirmationOverlayAgain;
            toggle.IsCheckedChanged += (_, _) => Settings.DontShowExitConfirmationOverlayAgain = toggle.IsChecked;
        }
        dialog.Id = "exitConfirmation";
        dialog.Confirmed += _ => onConfirm();
        dialog.Cancelled += onCancel;
        dialog.Show(UI);
    }

    // Asked from a widget's click, while the widgets are being drawn: the screen goes at the next update.
    public void LoadEditor() => leaveRequested = true;

    private void Leave()
    {
        leaveRequested = false;
        if (Stack is not { } stack) return;
        if (returnTo is not null && returnTo.Stack is null)
        {
            stack.ReplaceAll(returnTo);
            return;
        }
        if (stack.Count > 1 && stack.Top == this)
        {
            stack.Pop();
            return;
        }
        stack.ReplaceAll(ScreenCatalog.Create(ScreenCatalog.DEFAULT, Game));
    }

    public void ShowPauseScreen() => Stack?.Push(SettingsScreens.PauseScreen.ForSession(Game, run.Session, controller.DidDismissPause));

    public override void OnBack() => controller.GoBackToEditor();

    // The cameras hear the shared wheel; under the pause or an info screen they keep still.
    public override void OnCovered() => trainingFollow.InteractiveZoomEnabled = bestFollow.InteractiveZoomEnabled = false;

    public override void OnClosed() => Close();

    private void Close()
    {
        if (closed) return;
        closed = true;
        controller.Destroy();
        best.Destroy();
        follow.Destroy();
        keys.Destroy();
        trainingFollow.Destroy();
        bestFollow.Destroy();
        run.Dispose();
        mainView.Dispose();
        pipView.Dispose();
    }

    public override void Dispose()
    {
        Close();
        base.Dispose();
    }
}
