namespace Tarnwick.UI;

/// <summary>
/// A typed drop-down: its items give the options' labels in order, and choosing one reports the
/// item's <see cref="Data.Value"/>. The widget shows <see cref="Labels"/> and <see cref="SelectedIndex"/>.
/// </summary>
public sealed class Dropdown<T>
{
    /// <summary>One option; <paramref name="Sprite"/> is an optional picture the widget may show.</summary>
    public readonly record struct Data(T Value, string Label, object? Sprite = null);

    private Data[] items = [];
    private int selectedIndex = -1;

    /// <summary>The user chose an item; the argument is its value.</summary>
    public event Action<T>? onValueChanged;

    /// <summary>Raised after the items or the selection changed, so the widget redraws.</summary>
    public event Action? Changed;

    public IReadOnlyList<Data> Items => items;

    public IEnumerable<string> Labels => items.Select(i => i.Label);

    /// <summary>-1 while nothing is selected.</summary>
    public int SelectedIndex => selectedIndex;

    public T? SelectedValue => selectedIndex >= 0 ? items[selectedIndex].Value : default;

    public void SetItems(IEnumerable<Data> data)
    {
        items = data.ToArray();
        if (selectedIndex >= items.Length) selectedIndex = items.Length - 1;
        Changed?.Invoke();
    }

    /// <summary>Shows the item at <paramref name="index"/> without reporting it; out of range selects nothing.</summary>
    public void SetSelectedIndexWithoutNotify(int index)
    {
        selectedIndex = index >= 0 && index < items.Length ? index : -1;
        Changed?.Invoke();
    }

    /// <summary>Shows the first item holding <paramref name="value"/> without reporting it.</summary>
    public void SetValueWithoutNotify(T value) =>
        SetSelectedIndexWithoutNotify(Array.FindIndex(items, i => EqualityComparer<T>.Default.Equals(i.Value, value)));

    /// <summary>The user chose the item at <paramref name="index"/>; an index outside the items is ignored.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= items.Length) return;
        bool changed = index != selectedIndex;
        selectedIndex = index;
        if (changed) Changed?.Invoke();
        onValueChanged?.Invoke(items[index].Value);
    }
}
