using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane;

/// <summary>
/// The editor screen's controller. Once per frame it turns the pointer (the first touch, or the
/// mouse) and the keyboard into construction operations on the creature under construction. It
/// owns the tool, the selection, the undo history of whole designs, the gizmo and grid and the
/// panel of the single selected part; it loads and saves designs and packs a run to start.
/// The frame driver updates the touches and gesture recognizers before calling <see cref="Update"/>.
/// </summary>
public sealed partial class CreatureEditor : HistoryManager<CreatureDesign>.IStateProvider
{
    public enum Tool
    {
        Joint = 0,
        Bone = 1,
        Muscle = 2,
        Decoration = 3,
        Move = 4,
        Delete = 5,
        Select = 6,
    }

    public const string MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES = "Add joints and connect them with bones.";
    public const string MESSAGE_ADD_BONES_BEFORE_ADDING_MUSCLES = "Add bones and connect them with muscles.";
    public const string MESSAGE_ADD_BONES_BEFORE_ADDING_DECORATIONS = "Add bones before attaching skins.";
    public const string MESSAGE_ADD_MUSCLES_BEFORE_TRAINING = "Your creature has no muscles yet: add muscles between its bones so that it can move.";

    /// <summary>The built-in creature a first launch starts with.</summary>
    public const string FIRST_LAUNCH_CREATURE = "SPIDER";

    /// <summary>Drawing depth of the gizmo.</summary>
    public const float GIZMO_Z = -9f;

    private static readonly Vector2 EditorGravity = new(0, -9.81f);

    public event Action<Tool>? onToolChanged;
    private Tool selectedTool = Tool.Joint;
    public DecorationType SelectedDecorationType = DecorationType.GooglyEye;

    public readonly EditorViewController viewController = new();
    public readonly Grid grid = new();
    public readonly InfoAlert infoAlert = new();
    public readonly TransformGizmo transformGizmo;

    private CreatureBuilder creatureBuilder = new();
    private HistoryManager<CreatureDesign> historyManager;
    public readonly EditorSelectionManager selectionManager;
    private HashSet<int> selectionAtBeginningOfDrag = new();
    private BodyComponentSettingsManager? advancedSettingsManager;
    private Vector3 lastDragPosition;
    private readonly Dictionary<int, Joint> jointsToMove = new();
    private readonly Dictionary<int, Decoration> decorationsToMove = new();
    private bool currentClickStartedOverUI;
    private bool currentClickStartedOverScaleHandle;
    private bool currentClickStartedOverRotationHandle;
    private Vector2 moveStartTransformGizmoPosition;

    private readonly IPlatformInput? input;
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;
    private bool started;

    public CreatureEditor(OrthographicCamera camera, ZoomableCamera? zoomableCamera = null, IPlatformInput? input = null,
        InputRegistry? registry = null, GestureRecognizerCollection? gestures = null)
    {
        Camera = camera;
        this.input = input;
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
        transformGizmo = new TransformGizmo(zoomableCamera);
        historyManager = new HistoryManager<CreatureDesign>(this, d => d.GetDebugDescription());
        selectionManager = new EditorSelectionManager(this);
    }

    /// <summary>The main camera: screen points become world points through it.</summary>
    public OrthographicCamera Camera { get; }

    public IPlatformInput Input => input ?? PlatformInput.Current;

    public CreatureBuilder Builder => creatureBuilder;

    public HistoryManager<CreatureDesign> History => historyManager;

    public IReadOnlyDictionary<int, Joint> JointsToMove => jointsToMove;
    public IReadOnlyDictionary<int, Decoration> DecorationsToMove => decorationsToMove;

    /// <summary>Opens the training for a packed run; see <see cref="IRunLauncher"/>.</summary>
    public IRunLauncher? RunLauncher { get; set; }

    /// <summary>Whether a widget has keyboard focus (shortcuts are then left to it).</summary>
    public Func<bool>? KeyboardFocusOnUI { get; set; }

    /// <summary>The back action reached the editor (the application would quit).</summary>
    public event Action? QuitRequested;

    /// <summary>
    /// A run was asked for while the design cannot move (no joints, bones or muscles): nothing
    /// starts, and the argument says what is missing, for a view to show.
    /// </summary>
    public event Action<string>? RunNotStarted;

    /// <summary>What a design lacks to be trained, or none when it can move: a brain drives nothing but muscles.</summary>
    public static string? WhyNotTrainable(CreatureDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (design.IsEmpty) return MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES;
        if (design.Bones.Count == 0) return MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES;
        if (design.Muscles.Count == 0) return MESSAGE_ADD_MUSCLES_BEFORE_TRAINING;
        return null;
    }

    public Tool SelectedTool
    {
        get => selectedTool;
        set
        {
            selectedTool = value;
            switch (value)
            {
                case Tool.Joint:
                case Tool.Bone:
                case Tool.Muscle:
                case Tool.Decoration:
                    selectionManager.DeselectAll();
                    ReloadSettingsControls();
                    viewController.ShowBasicSettingsControls();
                    break;
                case Tool.Delete:
                    DeleteCurrentSelection();
                    viewController.ShowBasicSettingsControls();
                    break;
                case Tool.Move:
                    viewController.ShowBasicSettingsControls();
                    break;
            }
            onToolChanged?.Invoke(value);
        }
    }

    /// <summary>Start-up: restores the last design and the grid, and takes its input.</summary>
    public void Start()
    {
        viewController.editor = this;
        historyManager = new HistoryManager<CreatureDesign>(this, d => d.GetDebugDescription());
        creatureBuilder = new CreatureBuilder(RestoredDesign());
        SimulationConfigContainer.Config = null;
        ApplyEditorSettings(EditorStateManager.EditorSettings);
        viewController.Refresh();
        Register();
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnBackGesture;
        gestures.GetClickGestureRecognizer();
        started = true;
    }

    // A first launch (nothing ever stored) shows a built-in creature rather than an empty page.
    private static CreatureDesign RestoredDesign()
    {
        if (Settings.LastCreatureDesign.Length == 0 && CreatureSerializer.GetDefaultCreatureDesign(FIRST_LAUNCH_CREATURE) is { IsEmpty: false } builtIn)
            return builtIn;
        var last = EditorStateManager.LastCreatureDesign;
        return last.IsEmpty ? new CreatureDesign() : last;
    }

    private void Register() => registry.Register(InputType.Click | InputType.Touch | InputType.Key | InputType.AndroidBack, this, EventHandleMode.PassthroughEvent);

    /// <summary>Lets go of the shared input services (the screen closes).</summary>
    public void Stop()
    {
        if (!started) return;
        started = false;
        registry.Deregister(this);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture -= OnBackGesture;
    }

    /// <summary>Back from a run: takes input again.</summary>
    public void ResumeAfterRun()
    {
        registry.Deregister(this);
        Register();
        SimulationConfigContainer.Config = null;
        viewController.Refresh();
    }

    /// <summary>Keeps the design as the one the next start restores.</summary>
    public void StoreCurrentDesign() => EditorStateManager.LastCreatureDesign = GetDesign(false);

    public void ApplyEditorSettings(EditorSettings settings)
    {
        grid.Size = EditorSettings.ClampGridSize(settings.GridSize);
        grid.IsActive = settings.GridEnabled;
    }

    private void OnBackGesture(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (started && registry.MayHandle(InputType.AndroidBack, this)) QuitRequested?.Invoke();
    }

    public CreatureDesign GetDesign(bool queryStateBeforeEdit) => creatureBuilder.GetDesign(queryStateBeforeEdit);

    /// <summary>The design as it stands (a fresh snapshot on every read).</summary>
    public CreatureDesign CurrentDesign => creatureBuilder.GetDesign(false);

    public CreatureDesign GetState(HistoryManager<CreatureDesign> manager) => creatureBuilder.GetDesign(false);

    public void SetState(CreatureDesign design)
    {
        creatureBuilder.Reset();
        creatureBuilder = new CreatureBuilder(design);
    }

    public string GetCreatureName() => creatureBuilder.Name;

    public bool CanUndo(EditorViewController viewController) => historyManager.CanUndo();
    public bool CanRedo(EditorViewController viewController) => historyManager.CanRedo();

    public void Clear()
    {
        historyManager.Push(GetDesign(false));
        ForgetParts();
        creatureBuilder.Reset();
        ReloadSettingsControls();
        viewController.Refresh();
    }

    public void LoadDesign(CreatureDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        historyManager.Push(GetDesign(false));
        creatureBuilder.Reset();
        ForgetParts();
        creatureBuilder = new CreatureBuilder(design);
        ReloadSettingsControls();
        viewController.Refresh();
    }

    /// <summary>Writes the design under <paramref name="name"/>; errors of the file writer reach the caller.</summary>
    public void SaveCurrentDesign(string name)
    {
        creatureBuilder.Name = name;
        CreatureSerializer.SaveCreatureDesign(GetDesign(false), overwrite: true);
        viewController.Refresh();
    }

    public void Undo()
    {
        creatureBuilder.CancelTemporaryBodyParts();
        ForgetParts();
        historyManager.Undo();
    }

    public void Redo()
    {
        creatureBuilder.CancelTemporaryBodyParts();
        ForgetParts();
        historyManager.Redo();
    }

    // The selection and the move maps hold parts of the builder that is about to be replaced.
    private void ForgetParts()
    {
        selectionManager.DeselectAll();
        jointsToMove.Clear();
        decorationsToMove.Clear();
        transformGizmo.IsVisible = false;
    }

    public void RefreshAfterUndoRedo()
    {
        selectionManager.RefreshSelectionAfterUndoRedo();
        if (advancedSettingsManager is not null) ReloadSettingsControls();
    }

    public BodyComponent? FindBodyComponentWithId(int id) => creatureBuilder.FindWithId(id);

    public Bone? FindClosestBone(Vector3 position)
    {
        Bone? closest = null;
        float best = float.PositiveInfinity;
        foreach (var bone in creatureBuilder.bones)
        {
            float d = Vector3.Distance(new Vector3(bone.Center, 0), position);
            if (d < best)
            {
                best = d;
                closest = bone;
            }
        }
        return closest;
    }

    public void DeleteCurrentSelection()
    {
        if (!selectionManager.IsAnythingSelected()) return;
        var design = GetDesign(false);
        if (selectionManager.DeleteSelection(creatureBuilder))
        {
            jointsToMove.Clear();
            decorationsToMove.Clear();
            ReloadSettingsControls();
            historyManager.Push(design);
            viewController.Refresh();
        }
    }

    public void BringSelectedDecorationsForward() => ChangeSelectedDecorationsOrderBy(+1);
    public void SendSelectedDecorationsBackward() => ChangeSelectedDecorationsOrderBy(-1);

    public void ChangeSelectedDecorationsOrderBy(int orderChange)
    {
        var design = GetDesign(false);
        if (creatureBuilder.ChangeDecorationsOrderBy(orderChange, new List<BodyComponent>(selectionManager.Selection)))
        {
            historyManager.Push(design);
            viewController.Refresh();
        }
    }

    public void OnSelectionChanged() => ReloadSettingsControls();

    public void ReloadSettingsControls()
    {
        var selection = selectionManager.Selection;
        if (selection.Count != 1)
        {
            viewController.ShowBasicSettingsControls();
            return;
        }
        var host = viewController.ShowAdvancedSettingsControls();
        BodyComponentSettingsManager manager = selection[0] switch
        {
            Joint j => new JointSettingsManager(j, host),
            Bone b => new BoneSettingsManager(b, creatureBuilder.decorations, host),
            Muscle m => new MuscleSettingsManager(m, host),
            Decoration d => new DecorationSettingsManager(d, host),
            _ => throw new InvalidOperationException("Unknown body component"),
        };
        advancedSettingsManager = manager;
        manager.dataWillChange += () =>
        {
            historyManager.Push(GetDesign(false));
            viewController.RefreshUndoButtons();
        };
    }

    /// <summary>The panel of the selected part, once one was opened.</summary>
    public BodyComponentSettingsManager? AdvancedSettingsManager => advancedSettingsManager;

    /// <summary>Packs the editor's design with the stored settings and the task's default world, and starts a run.</summary>
    public void StartSimulation()
    {
        var settings = EditorStateManager.SimulationSettings;
        var networkSettings = EditorStateManager.NetworkSettings;
        var design = GetDesign(false);
        if (WhyNotTrainable(design) is { } missing)
        {
            RunNotStarted?.Invoke(missing);
            return;
        }
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(settings.Objective);
        StartSimulation(new SimulationData(settings, networkSettings, design, scene), new SimulationOptions());
    }

    public void StartSimulation(SimulationData simulationData, SimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(simulationData);
        EditorStateManager.LastCreatureDesign = simulationData.CreatureDesign;
        var config = new SimulationConfig(simulationData, options);
        SimulationConfigContainer.Config = config;
        registry.Deregister(this);
        if (RunLauncher is { } launcher)
        {
            launcher.Launch(config);
        }
        else
        {
            Log.Warning("No training screen to start the run on.");
            Register();
        }
    }

    /// <summary>The frame's work: hover, pointer, keys, gizmo and the alert's fade.</summary>
    public void Update(float deltaSeconds)
    {
        IPlatformInput frame = Input;
        if (selectedTool == Tool.Select && InputUtils.MouseDown(frame))
            selectionAtBeginningOfDrag = selectionManager.GetSelectedIds();
        selectionManager.Update(new Vector3(InputUtils.GetMousePosition(frame), 0));
        HandleClicks(frame);
        HandleKeys(frame);

        if (!selectionManager.IsAnythingSelected() || selectedTool != Tool.Move) transformGizmo.IsVisible = false;
        if (transformGizmo.IsVisible)
        {
            Vector3 c = selectionManager.CalculateCenterOfSelection(false);
            transformGizmo.Position = new Vector3(c.X, c.Y, GIZMO_Z);
        }
        transformGizmo.UpdateOrientation();
        infoAlert.Update(deltaSeconds);
        foreach (var decoration in creatureBuilder.decorations) decoration.UpdateFrame(deltaSeconds, EditorGravity);
    }

    public void ShowMessage(string message) => infoAlert.Show(message);
}
