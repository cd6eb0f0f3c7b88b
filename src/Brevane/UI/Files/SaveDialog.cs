/*
 * Show opens the shared name field on the delegate's suggestion, edits are filtered and reported
 * through the delegate, and Confirm hands over the text while the dialog stays open until it is
 * closed.
 */
namespace Tarnwick.Brevane.UI;

public interface SaveDialogDelegate
{
    string GetSuggestedName(SaveDialog dialog);
    void DidConfirmSave(SaveDialog dialog, string name);
    bool CanEnterCharacter(SaveDialog dialog, int index, char c);
    void DidChangeValue(SaveDialog dialog, string value);
}

/// <summary>Names the creature to save; the delegate closes it when the save worked. Errors only show a message.</summary>
public sealed class SaveDialog : NameDialog
{
    private SaveDialogDelegate? dialogDelegate;

    public SaveDialog(InputServices? services = null) : base(services) { }

    public void Show(SaveDialogDelegate newDelegate)
    {
        dialogDelegate = newDelegate ?? throw new ArgumentNullException(nameof(newDelegate));
        // The suggestion becomes the text without passing CanEnter, which filters only later
        // edits.
        Open(newDelegate.GetSuggestedName(this));
    }

    public override void Confirm()
    {
        if (!IsShown || dialogDelegate is null) return;
        // Cleared before the delegate runs, so an error it shows while saving stays visible.
        ResetErrors();
        dialogDelegate.DidConfirmSave(this, Text);
    }

    protected override bool CanEnter(int index, char c) => dialogDelegate?.CanEnterCharacter(this, index, c) ?? false;
    protected override void ValueChanged(string value) => dialogDelegate?.DidChangeValue(this, value);
    protected override void Forget() => dialogDelegate = null;
}
