namespace Tarnwick.Brevane.UI;

/// <summary>The titles a list search looks through.</summary>
public sealed class Search
{
    public Search(IEnumerable<string> values) => this.values = values.ToList();

    public readonly IReadOnlyList<string> values;

    /// <summary>The titles that contain <paramref name="query"/>, ignoring case; an empty query matches all.</summary>
    public SearchResult Find(string? query)
    {
        var indices = new List<int>();
        var results = new List<string>();
        for (int i = 0; i < values.Count; i++)
        {
            if (string.IsNullOrEmpty(query) || values[i].Contains(query, StringComparison.CurrentCultureIgnoreCase))
            {
                indices.Add(i);
                results.Add(values[i]);
            }
        }
        return new SearchResult(indices, results);
    }
}

/// <summary>The matches of a search: indices into the searched titles (ascending) and the titles themselves.</summary>
public sealed record SearchResult(IReadOnlyList<int> indices, IReadOnlyList<string> results);
