/*
 * The list screen pulls its titles and selection through these calls and passes button presses
 * back; each index counts in the full list, not in the rows a search leaves.
 */
namespace Tarnwick.Brevane.UI;

/// <summary>What a file list holds and what its buttons do; each call gets the list screen.</summary>
public interface FileSelectionViewControllerDelegate
{
    string GetTitle(FileSelectionViewController controller);
    int GetNumberOfItems(FileSelectionViewController controller);
    string GetTitleForItemAtIndex(FileSelectionViewController controller, int index);
    string GetEmptyMessage(FileSelectionViewController controller);
    int GetIndexOfSelectedItem(FileSelectionViewController controller);
    /// <summary>
    /// Can receive 0 when the list is empty, because the screen falls back to 0 if no match remains
    /// after a deletion.
    /// </summary>
    void DidSelectItem(FileSelectionViewController controller, int index);
    bool IsCharacterValidForName(FileSelectionViewController controller, char c);
    bool IsNameAvailable(FileSelectionViewController controller, string newName);
    void DidEditTitleAtIndex(FileSelectionViewController controller, int index, string newName);
    void LoadButtonClicked(FileSelectionViewController controller);
    void ImportButtonClicked(FileSelectionViewController controller);
    void ExportButtonClicked(FileSelectionViewController controller);
    void DeleteButtonClicked(FileSelectionViewController controller);
    /// <summary>
    /// Called after the cancel button has closed the list; the back action closes it without this
    /// call.
    /// </summary>
    void DidClose(FileSelectionViewController controller);
}
