/*
 * Holds one pending deletion at a time: ConfirmDeletionFor stores the name and handler and begins
 * modal input, and Confirm or Cancel ends both through Hide. Changed is raised on opening and
 * closing, after IsShown is updated.
 */
namespace Tarnwick.Brevane.UI;

/// <summary>Asks before a file is deleted; the handler runs only on confirmation.</summary>
public sealed class DeleteConfirmationDialog
{
    private readonly ModalInput input;
    private Action<string>? deleteHandler;

    public DeleteConfirmationDialog(InputServices? services = null)
    {
        InputServices s = services ?? InputServices.Shared;
        input = new ModalInput(this, InputType.AndroidBack, s.registry, s.gestures, null, Cancel);
    }

    public bool IsShown { get; private set; }

    /// <summary>The name of the file to delete, as shown.</summary>
    public string filenameLabel { get; private set; } = "";

    public event Action? Changed;

    public void ConfirmDeletionFor(string filename, Action<string> handler)
    {
        filenameLabel = filename ?? "";
        deleteHandler = handler ?? throw new ArgumentNullException(nameof(handler));
        input.Begin();
        IsShown = true;
        Changed?.Invoke();
    }

    public void Confirm()
    {
        if (!IsShown) return;
        // Hide clears deleteHandler, so it is copied first. The handler runs with the dialog
        // already closed and may therefore open it again. Hide leaves filenameLabel alone because
        // the handler still needs it.
        Action<string>? handler = deleteHandler;
        Hide();
        handler?.Invoke(filenameLabel);
    }

    public void Cancel()
    {
        if (!IsShown) return;
        filenameLabel = "";
        Hide();
    }

    private void Hide()
    {
        deleteHandler = null;
        input.End();
        IsShown = false;
        Changed?.Invoke();
    }
}
