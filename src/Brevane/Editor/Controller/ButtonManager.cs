namespace Tarnwick.Brevane.UI;

/// <summary>Keeps the tool buttons and the decoration picker in step with the editor's tool.</summary>
public sealed class ButtonManager
{
    public const string SKIN_LABEL = "Skin";
    public const string BACK_LABEL = "Back";

    private readonly CreatureEditor editor;

    /// <summary>The tool buttons in their order, each with its tool.</summary>
    public static readonly CreatureEditor.Tool[] buttonMap =
    [
        CreatureEditor.Tool.Joint, CreatureEditor.Tool.Bone, CreatureEditor.Tool.Muscle,
        CreatureEditor.Tool.Delete, CreatureEditor.Tool.Move, CreatureEditor.Tool.Select,
    ];

    public ButtonManager(CreatureEditor editor)
    {
        this.editor = editor;
        editor.onToolChanged += _ => Refresh();
        Refresh();
    }

    public CreatureEditor.Tool SelectedTool { get; private set; }
    public string decorationsButtonLabel { get; private set; } = SKIN_LABEL;

    /// <summary>The decoration picker is showing (and the tool buttons are not).</summary>
    public bool ShowsDecorationPicker { get; private set; }

    public event Action? Refreshed;

    public void OnToolButton(CreatureEditor.Tool tool) => editor.SelectedTool = tool;

    public void OnDecorationsButton() =>
        editor.SelectedTool = editor.SelectedTool == CreatureEditor.Tool.Decoration ? CreatureEditor.Tool.Move : CreatureEditor.Tool.Decoration;

    /// <summary>A cell of the picker was pressed.</summary>
    public void OnDecorationCell(DecorationType type)
    {
        editor.SelectedDecorationType = type;
        Refreshed?.Invoke();
    }

    private void Refresh()
    {
        SelectedTool = editor.SelectedTool;
        ShowsDecorationPicker = SelectedTool == CreatureEditor.Tool.Decoration;
        decorationsButtonLabel = ShowsDecorationPicker ? BACK_LABEL : SKIN_LABEL;
        Refreshed?.Invoke();
    }
}
