namespace Tarnwick.Brevane.UI;

/// <summary>
/// A library or asset the game ships with: its name, the package it comes in (empty when it is
/// not a package), its licence, what the game uses it for and its web page.
/// </summary>
public sealed record CreditsLibrary(string Name, string Package, string Licence, string Use, string Url);
