namespace Tarnwick.Brevane.UI;

/// <summary>One page of the help: a section title and its rich text.</summary>
public readonly record struct HelpPage(string Title, string Text);
