namespace Tarnwick.UI;

/// <summary>One choice of a <see cref="MultiselectControl"/>.</summary>
public readonly record struct MultiselectControlItem(string Name);

/// <summary>
/// A stepper that shows one choice at a time: previous and next wrap around, and pressing the
/// label steps forward. The widget draws <see cref="Label"/> at <see cref="Alpha"/>.
/// </summary>
public sealed class MultiselectControl
{
    private MultiselectControlItem[] items = [];
    private int currentIndex;
    private bool notifyAboutIndexChange = true;
    private bool isInteractable = true;

    /// <summary>The user (or a notifying write of <see cref="CurrentIndex"/>) changed the choice.</summary>
    public event Action<int>? onCurrentIndexChanged;

    /// <summary>Raised after the label or the alpha changed.</summary>
    public event Action? Refreshed;

    public MultiselectControlItem[] Items
    {
        get => items;
        set
        {
            items = value ?? [];
            Refresh();
        }
    }

    /// <summary>The name of the current item, or empty when the index is outside the items.</summary>
    public string Label { get; private set; } = "";

    /// <summary>Setting it clamps to [0, item count]; an index equal to the count shows an empty label.</summary>
    public int CurrentIndex
    {
        get => currentIndex;
        set
        {
            int v = Math.Clamp(value, 0, items.Length);
            bool changed = v != currentIndex;
            currentIndex = v;
            if (changed && notifyAboutIndexChange) onCurrentIndexChanged?.Invoke(v);
            Refresh();
        }
    }

    public bool interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            Refresh();
        }
    }

    /// <summary>Full opacity while usable, half otherwise.</summary>
    public float Alpha => isInteractable ? 1f : 0.5f;

    public void SetCurrentIndexWithoutNotify(int index)
    {
        notifyAboutIndexChange = false;
        try
        {
            CurrentIndex = index;
        }
        finally
        {
            notifyAboutIndexChange = true;
        }
    }

    /// <summary>Steps by <paramref name="offset"/>, wrapping around in both directions.</summary>
    public void ChangeIndex(int offset)
    {
        if (items.Length == 0) return;
        int count = items.Length;
        CurrentIndex = ((currentIndex + offset) % count + count) % count;
    }

    public void OnPreviousButton()
    {
        if (interactable) ChangeIndex(-1);
    }

    /// <summary>The next button and the button over the label.</summary>
    public void OnNextButton()
    {
        if (interactable) ChangeIndex(+1);
    }

    public void Refresh()
    {
        Label = currentIndex >= 0 && currentIndex < items.Length ? items[currentIndex].Name : "";
        Refreshed?.Invoke();
    }
}
