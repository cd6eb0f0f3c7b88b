namespace Tarnwick.Brevane;

// Keyboard shortcuts.
public sealed partial class CreatureEditor
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private static bool AnyKeyDown(IPlatformInput frame)
    {
        foreach (var key in AllKeys)
            if (key != KeyCode.None && frame.GetKeyDown(key)) return true;
        return false;
    }

    private static bool GetKeyDown(IPlatformInput frame, KeyCode key) => !KeyInputManager.shared.IsBusy && frame.GetKeyDown(key);

    private void HandleKeys(IPlatformInput frame)
    {
        if (!AnyKeyDown(frame) || !registry.MayHandle(InputType.Key, this) || KeyboardFocusOnUI?.Invoke() == true) return;
        bool control = frame.GetKey(KeyCode.LeftControl) || frame.GetKey(KeyCode.RightControl)
            || frame.GetKey(KeyCode.LeftCommand) || frame.GetKey(KeyCode.RightCommand);
        bool shift = frame.GetKey(KeyCode.LeftShift) || frame.GetKey(KeyCode.RightShift);

        if (GetKeyDown(frame, KeyCode.J)) SelectedTool = Tool.Joint;
        else if (GetKeyDown(frame, KeyCode.B)) SelectedTool = Tool.Bone;
        else if (GetKeyDown(frame, KeyCode.V)) SelectedTool = Tool.Move;
        else if (GetKeyDown(frame, KeyCode.M)) SelectedTool = Tool.Muscle;
        else if (GetKeyDown(frame, KeyCode.S)) SelectedTool = Tool.Select;
        else if (GetKeyDown(frame, KeyCode.D)) SelectedTool = Tool.Delete;
        else if (GetKeyDown(frame, KeyCode.E)) StartSimulation();
        else if (GetKeyDown(frame, KeyCode.Escape)) CloseComponentPanel();
        else if (GetKeyDown(frame, KeyCode.Z) && control && !shift) KeyboardUndo(redo: false);
        else if ((GetKeyDown(frame, KeyCode.Z) && control && shift) || (GetKeyDown(frame, KeyCode.Y) && control)) KeyboardUndo(redo: true);
        viewController.Refresh();
    }

    /// <summary>Deselects everything, so the selected part's panel gives way to the run settings (Escape, or the panel's close button).</summary>
    public void CloseComponentPanel()
    {
        selectionManager.DeselectAll();
        ReloadSettingsControls();
        viewController.Refresh();
    }

    // Like the buttons, the keys map the selection and the open panel to the rebuilt creature:
    // a panel left on a part of the old creature would edit a part that no longer exists.
    private void KeyboardUndo(bool redo)
    {
        if (redo) Redo();
        else Undo();
        RefreshAfterUndoRedo();
    }
}
