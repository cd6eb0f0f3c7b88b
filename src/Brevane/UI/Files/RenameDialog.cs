namespace Tarnwick.Brevane.UI;

public interface RenameDialogDelegate
{
    void DidConfirmRename(RenameDialog dialog, string newName);
    bool CanEnterCharacter(RenameDialog dialog, int index, char c);
    void DidChangeValue(RenameDialog dialog, string value);
    string GetOriginalName(RenameDialog dialog);
}

/// <summary>
/// A name field shared by the rename and save dialogs: characters the delegate refuses never enter
/// the text (typed or pasted), and every change is reported.
/// </summary>
public abstract class NameDialog
{
    private readonly ModalInput input;

    protected NameDialog(InputServices? services)
    {
        InputServices s = services ?? InputServices.Shared;
        input = new ModalInput(this, InputType.All, s.registry, s.gestures, s.keys, Cancel);
    }

    public bool IsShown { get; private set; }

    /// <summary>The text of the name field.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The error under the field; none when hidden.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>
    /// A note under the field that blocks nothing: characters a name cannot hold were left out, or
    /// the name will be stored changed. None when there is nothing to say.
    /// </summary>
    public string? Notice { get; private set; }

    /// <summary>What a name typed, pasted or suggested becomes as a file name, and the note that says so.</summary>
    public static string? NoticeFor(string typed)
    {
        string trimmed = (typed ?? "").Trim();
        if (trimmed.Length == 0) return null;
        string stored = SaveName.Sanitize(trimmed);
        return stored == trimmed ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, STORED_AS_NOTICE, stored);
    }

    public const string STORED_AS_NOTICE = "It will be stored as \"{0}\".";
    public const string LEFT_OUT_NOTICE = "A name cannot contain {0}: left out.";

    /// <summary>Raised after anything shown changed.</summary>
    public event Action? Changed;

    /// <summary>
    /// Takes the field's new text: every character the delegate refuses at its place is dropped,
    /// then the change is reported. Returns the text kept, which the field should show.
    /// </summary>
    public string SetText(string value)
    {
        if (!IsShown) return Text;
        var kept = new System.Text.StringBuilder(value?.Length ?? 0);
        foreach (char c in value ?? "")
        {
            if (CanEnter(kept.Length, c)) kept.Append(c);
            else if (!char.IsControl(c) && leftOut.ToString().IndexOf(c) < 0) leftOut.Append(c);
        }
        string text = kept.ToString();
        if (text == Text)
        {
            ShowNotice(NoticeOf(text));
            return Text;
        }
        Text = text;
        Notice = NoticeOf(text);
        ValueChanged(text);
        RaiseChanged();
        return Text;
    }

    // Characters refused since the dialog opened: the player is told once, and it stays said.
    private readonly System.Text.StringBuilder leftOut = new();

    private string? NoticeOf(string text)
    {
        string? stored = NoticeFor(text);
        if (leftOut.Length == 0) return stored;
        string refused = string.Format(System.Globalization.CultureInfo.InvariantCulture, LEFT_OUT_NOTICE, leftOut);
        return stored is null ? refused : refused + " " + stored;
    }

    public void ShowNotice(string? text)
    {
        Notice = text;
        RaiseChanged();
    }

    public virtual void ShowErrorMessage(string text)
    {
        ErrorMessage = text;
        RaiseChanged();
    }

    public virtual void ResetErrors()
    {
        ErrorMessage = null;
        RaiseChanged();
    }

    public abstract void Confirm();

    public void Cancel()
    {
        if (!IsShown) return;
        ResetErrors();
        Close();
    }

    public void Close()
    {
        if (!IsShown) return;
        IsShown = false;
        input.End();
        Forget();
        RaiseChanged();
    }

    protected void Open(string text)
    {
        IsShown = true;
        input.Begin();
        Text = text ?? "";
        ErrorMessage = null;
        leftOut.Clear();
        Notice = NoticeFor(Text);
        ResetErrors();
    }

    protected abstract bool CanEnter(int index, char c);
    protected abstract void ValueChanged(string value);
    protected abstract void Forget();
    protected void RaiseChanged() => Changed?.Invoke();
}

/// <summary>Renames a list entry: starts at its name, refuses names the delegate reports as errors.</summary>
public sealed class RenameDialog : NameDialog
{
    /// <summary>Opacity of the confirm button while an error blocks it.</summary>
    public const float DISABLED_OPACITY = 0.2f;

    private RenameDialogDelegate? dialogDelegate;

    public RenameDialog(InputServices? services = null) : base(services) { }

    public bool ConfirmEnabled { get; private set; } = true;
    public float ConfirmOpacity => ConfirmEnabled ? 1f : DISABLED_OPACITY;

    public void Show(RenameDialogDelegate newDelegate)
    {
        dialogDelegate = newDelegate ?? throw new ArgumentNullException(nameof(newDelegate));
        Open(newDelegate.GetOriginalName(this));
    }

    /// <summary>Renames to the text, unless an error blocks the button.</summary>
    public override void Confirm()
    {
        if (!IsShown || !ConfirmEnabled || dialogDelegate is null) return;
        RenameDialogDelegate d = dialogDelegate;
        base.ResetErrors();
        d.DidConfirmRename(this, Text);
        Close();
    }

    public override void ShowErrorMessage(string text)
    {
        ConfirmEnabled = false;
        base.ShowErrorMessage(text);
    }

    public override void ResetErrors()
    {
        ConfirmEnabled = true;
        base.ResetErrors();
    }

    protected override bool CanEnter(int index, char c) => dialogDelegate?.CanEnterCharacter(this, index, c) ?? false;
    protected override void ValueChanged(string value) => dialogDelegate?.DidChangeValue(this, value);
    protected override void Forget() => dialogDelegate = null;
}
