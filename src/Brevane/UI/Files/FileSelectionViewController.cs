namespace Tarnwick.Brevane.UI;

/// <summary>
/// The list screen of stored files: a search field, the rows that match it, the current selection
/// and the buttons load, rename, import, export and delete. What the list holds and what the
/// buttons do come from the delegate. The desktop draws <see cref="Rows"/> and the labels and
/// forwards presses here.
/// </summary>
public sealed class FileSelectionViewController : RenameDialogDelegate
{
    public const string NAME_ALREADY_USED = "This name is already used.";
    public const string NAME_EMPTY = "Please enter a name.";

    /// <summary>One shown row: its entry's title and whether it is the selected entry.</summary>
    public readonly record struct Row(string title, bool selected);

    private readonly ModalInput input;
    private readonly List<Row> items = new();
    private Search search = new(Array.Empty<string>());
    private SearchResult searchResult = new(Array.Empty<int>(), Array.Empty<string>());

    public FileSelectionViewController(InputServices? services = null)
    {
        InputServices s = services ?? InputServices.Shared;
        input = new ModalInput(this, InputType.All, s.registry, s.gestures, null, Close);
        deleteConfirmation = new DeleteConfirmationDialog(s);
        renameDialog = new RenameDialog(s);
    }

    public FileSelectionViewControllerDelegate? controllerDelegate { get; private set; }
    public readonly DeleteConfirmationDialog deleteConfirmation;
    public readonly RenameDialog renameDialog;

    public bool IsShown { get; private set; }
    public string titleLabel { get; private set; } = "";
    public string currentSelectionLabel { get; private set; } = "";
    public string emptyMessageLabel { get; private set; } = "";
    public bool EmptyMessageVisible { get; private set; }

    /// <summary>What the list says when a search finds nothing (an empty list otherwise looks broken); "" when it finds something.</summary>
    public string noMatchesLabel { get; private set; } = "";
    public string searchInputField { get; private set; } = "";
    public IReadOnlyList<Row> Rows => items;

    /// <summary>The row that shows the selected entry; -1 when the search hides it.</summary>
    public int SelectedRow { get; private set; } = -1;

    /// <summary>Raised after anything shown changed, and with true when the selected row should be scrolled into view.</summary>
    public event Action<bool>? Changed;

    public void Show(FileSelectionViewControllerDelegate newDelegate)
    {
        controllerDelegate = newDelegate ?? throw new ArgumentNullException(nameof(newDelegate));
        input.Begin();
        items.Clear();
        IsShown = true;
        searchInputField = "";
        RefreshSearch();
        Refresh(scrollToSelection: true);
    }

    /// <summary>A new search over all titles, run with the current search text.</summary>
    public void RefreshSearch()
    {
        if (controllerDelegate is not { } d) return;
        int count = d.GetNumberOfItems(this);
        var titles = new string[Math.Max(0, count)];
        for (int i = 0; i < titles.Length; i++) titles[i] = d.GetTitleForItemAtIndex(this, i);
        search = new Search(titles);
        searchResult = search.Find(searchInputField);
    }

    /// <summary>The search field's new text: the rows become its matches.</summary>
    public void SetSearchText(string? text)
    {
        text ??= "";
        if (text == searchInputField) return;
        searchInputField = text;
        searchResult = search.Find(searchInputField);
        // The actions apply to the selection, so it never hides: a search that leaves it out moves it
        // to the first match (and with no match nothing is selected until the search changes).
        if (controllerDelegate is { } d && searchResult.indices.Count > 0 && !searchResult.indices.Contains(d.GetIndexOfSelectedItem(this)))
            d.DidSelectItem(this, searchResult.indices[0]);
        Refresh();
    }

    public void Refresh() => Refresh(scrollToSelection: false);

    private void Refresh(bool scrollToSelection)
    {
        if (controllerDelegate is not { } d) return;
        titleLabel = d.GetTitle(this);
        emptyMessageLabel = d.GetEmptyMessage(this);
        int selected = d.GetIndexOfSelectedItem(this);
        items.Clear();
        SelectedRow = -1;
        for (int row = 0; row < searchResult.indices.Count; row++)
        {
            int entry = searchResult.indices[row];
            if (entry == selected) SelectedRow = row;
            items.Add(new Row(searchResult.results[row], entry == selected));
        }
        currentSelectionLabel = SelectedRow >= 0 ? search.values[selected] : "";
        EmptyMessageVisible = items.Count == 0 && searchInputField.Length == 0;
        noMatchesLabel = items.Count == 0 && searchInputField.Length > 0 ? $"No names contain \"{searchInputField}\"." : "";
        Changed?.Invoke(scrollToSelection && SelectedRow >= 0);
    }

    /// <summary>
    /// The vertical scroll position (1 top, 0 bottom) that puts <paramref name="row"/> at the top
    /// when <paramref name="visibleRows"/> rows fit in the view.
    /// </summary>
    public static float ScrollPositionFor(int row, int rows, float visibleRows)
    {
        float scrollable = rows - visibleRows;
        if (rows == 0 || scrollable <= 0) return 1f;
        return Math.Clamp(1f - row / scrollable, 0f, 1f);
    }

    /// <summary>A row was pressed.</summary>
    public void SelectRow(int row)
    {
        if (controllerDelegate is not { } d || row < 0 || row >= searchResult.indices.Count) return;
        d.DidSelectItem(this, searchResult.indices[row]);
        Refresh();
    }

    public void EditClicked()
    {
        if (controllerDelegate is null || currentSelectionLabel.Length == 0) return;
        renameDialog.Show(this);
    }

    public void LoadClicked()
    {
        if (controllerDelegate is not { } d || currentSelectionLabel.Length == 0) return;
        d.LoadButtonClicked(this);
    }

    public void ImportClicked()
    {
        if (controllerDelegate is not { } d) return;
        d.ImportButtonClicked(this);
        RefreshSearch();
        Refresh();
    }

    public void ExportClicked()
    {
        if (controllerDelegate is not { } d || currentSelectionLabel.Length == 0) return;
        d.ExportButtonClicked(this);
    }

    /// <summary>Asks before deleting the selected entry.</summary>
    public void DeleteClicked()
    {
        if (controllerDelegate is null || currentSelectionLabel.Length == 0) return;
        deleteConfirmation.ConfirmDeletionFor(currentSelectionLabel, _ => DidConfirmDeletion());
    }

    private void DidConfirmDeletion()
    {
        if (controllerDelegate is not { } d) return;
        d.DeleteButtonClicked(this);
        RefreshSearch();
        d.DidSelectItem(this, searchResult.indices.Count > 0 ? searchResult.indices[0] : 0);
        Refresh();
    }

    public void CancelClicked()
    {
        FileSelectionViewControllerDelegate? d = controllerDelegate;
        Close();
        d?.DidClose(this);
    }

    /// <summary>Hides the list without telling the delegate (the back action does this too).</summary>
    public void Close()
    {
        if (!IsShown) return;
        renameDialog.Close();
        deleteConfirmation.Cancel();
        controllerDelegate = null;
        input.End();
        IsShown = false;
        Changed?.Invoke(false);
    }

    string RenameDialogDelegate.GetOriginalName(RenameDialog dialog) => currentSelectionLabel;

    bool RenameDialogDelegate.CanEnterCharacter(RenameDialog dialog, int index, char c) =>
        controllerDelegate?.IsCharacterValidForName(this, c) ?? false;

    void RenameDialogDelegate.DidChangeValue(RenameDialog dialog, string value)
    {
        if (controllerDelegate is not { } d) return;
        // An empty name would rename the file to nothing but its extension.
        if (value.Trim().Length == 0) dialog.ShowErrorMessage(NAME_EMPTY);
        else if (value != currentSelectionLabel && !d.IsNameAvailable(this, value)) dialog.ShowErrorMessage(NAME_ALREADY_USED);
        else dialog.ResetErrors();
    }

    void RenameDialogDelegate.DidConfirmRename(RenameDialog dialog, string newName)
    {
        if (controllerDelegate is not { } d) return;
        int selected = d.GetIndexOfSelectedItem(this);
        if (newName != currentSelectionLabel) d.DidEditTitleAtIndex(this, selected, newName);
        RefreshSearch();
        Refresh();
    }
}
