namespace Tarnwick.Brevane.UI;

/// <summary>
/// The view side of the editor screen as state: undo/redo buttons, the creature name label, the
/// editor-actions menu and which of the two side panels is showing. The desktop draws it.
/// </summary>
public sealed class EditorViewController
{
    public const string UNNAMED = "Unnamed";

    public CreatureEditor? editor;

    /// <summary>The component panel host.</summary>
    public AdvancedBodyControlsViewController advancedBodyControlsViewController { get; } = new();

    // The settings panel last slid Left (in) and the component panel Right (out).
    private bool showingBasic = true;

    public bool UndoInteractive { get; private set; }
    public bool RedoInteractive { get; private set; }
    public float UndoOpacity => UndoInteractive ? 1f : 0.5f;
    public float RedoOpacity => RedoInteractive ? 1f : 0.5f;
    public string CreatureNameLabel { get; private set; } = UNNAMED;
    public bool EditorActionsMenuButtonVisible { get; private set; }
    public bool EditorActionsMenuOpen { get; private set; }

    /// <summary>Raised after every refresh (the desktop redraws its widgets).</summary>
    public event Action? Refreshed;

    public void OnUndoButton()
    {
        editor?.Undo();
        RefreshAfterUndoRedo();
    }

    public void OnRedoButton()
    {
        editor?.Redo();
        RefreshAfterUndoRedo();
    }

    public void OnEditorActionsMenuButton()
    {
        if (EditorActionsMenuButtonVisible) EditorActionsMenuOpen = !EditorActionsMenuOpen;
        Refreshed?.Invoke();
    }

    public void OnBringForward() => editor?.BringSelectedDecorationsForward();
    public void OnSendBackward() => editor?.SendSelectedDecorationsBackward();

    public void RefreshAfterUndoRedo()
    {
        RefreshUndoButtons();
        editor?.RefreshAfterUndoRedo();
        Refresh();
    }

    public void Refresh()
    {
        RefreshUndoButtons();
        string? name = editor?.GetCreatureName();
        CreatureNameLabel = string.IsNullOrEmpty(name) ? UNNAMED : name;
        var selection = editor?.selectionManager;
        EditorActionsMenuButtonVisible = selection is not null && selection.SelectionOnlyContainsType(BodyComponentType.Decoration);
        if (!EditorActionsMenuButtonVisible) EditorActionsMenuOpen = false;
        Refreshed?.Invoke();
    }

    public void RefreshUndoButtons()
    {
        UndoInteractive = editor?.CanUndo(this) ?? false;
        RedoInteractive = editor?.CanRedo(this) ?? false;
    }

    public void ShowBasicSettingsControls()
    {
        showingBasic = true;
        Refreshed?.Invoke();
    }

    public AdvancedBodyControlsViewController ShowAdvancedSettingsControls()
    {
        showingBasic = false;
        Refreshed?.Invoke();
        return advancedBodyControlsViewController;
    }

    public bool IsShowingBasicSettingsControls() => showingBasic;
}
