namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>Tests that install a process-wide settings store or save folder run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class SettingsCollection
{
    public const string NAME = "Process-wide settings";
}
