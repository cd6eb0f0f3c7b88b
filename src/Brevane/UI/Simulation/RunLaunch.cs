using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// Runs started from outside the editor: a saved run file to continue, or a new run of a built-in
/// creature or a creature file on a task with the default settings. Every failure is a
/// <see cref="RunLaunchException"/> whose message says what was wrong in one line.
/// </summary>
public static class RunLaunch
{
    /// <summary>Task names as typed: the code names ("ObstacleJump") and the hyphenated forms ("obstacle-jump"), in any case.</summary>
    public static Objective ParseTask(string text)
    {
        string key = (text ?? "").Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).Trim();
        foreach (Objective o in Enum.GetValues<Objective>())
            if (string.Equals(o.ToString(), key, StringComparison.OrdinalIgnoreCase)) return o;
        throw new RunLaunchException($"--task must be one of Running, Jumping, ObstacleJump, Climbing, Flying (got \"{text}\")");
    }

    /// <summary>A built-in creature by name (any case) or a creature file; <paramref name="option"/> names where it came from in messages.</summary>
    public static CreatureDesign LoadDesign(string nameOrPath, string option = "--new")
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        if (DefaultCreatures.Load(nameOrPath.Trim().ToUpperInvariant()) is { } builtIn) return builtIn;
        if (!File.Exists(nameOrPath))
            throw new RunLaunchException(
                $"{option} must be a built-in creature ({string.Join(", ", DefaultCreatures.defaultCreatures.Keys.Order(StringComparer.Ordinal))}) or a .creat file (got {nameOrPath})",
                isUsage: true);
        string file = Path.GetFileName(nameOrPath);
        CreatureDesign design;
        try
        {
            design = CreatureStore.LoadCreatureFile(nameOrPath);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e) || e is UnauthorizedAccessException)
        {
            throw new RunLaunchException($"{option}: {file} is not a readable creature file: {e.Message}");
        }
        if (design.Joints.Count == 0) throw new RunLaunchException($"{option}: {file} holds a creature without joints");
        if (design.Muscles.Count == 0) throw new RunLaunchException($"{option}: {file} holds a creature without muscles, which cannot move");
        return design;
    }

    /// <summary>The run stored in a run file, ready to continue; <paramref name="option"/> names where it came from in messages.</summary>
    public static SimulationData LoadRun(string path, string option = "--open")
    {
        ArgumentNullException.ThrowIfNull(path);
        string file = Path.GetFileName(path);
        var logged = new List<string>();
        using var capture = Log.Capture((_, line) => logged.Add(line));
        SimulationData? data;
        try
        {
            data = SimulationStore.LoadSimulationFile(path, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e) || e is UnauthorizedAccessException)
        {
            throw new RunLaunchException($"{option}: {file} could not be read: {e.Message}");
        }
        if (data is null) throw new RunLaunchException($"{option}: {file} is not a readable run file{(logged.Count > 0 ? ": " + logged[^1] : "")}");
        if (data.LastV2SimulatedGeneration > 0 && data.CurrentChromosomes.Length == 0)
            throw new RunLaunchException($"{option}: {file} holds no population to continue");
        return data;
    }

    /// <summary>A new run with the default settings of the task, and the given population when there is one.</summary>
    public static SimulationConfig NewRun(string creature, Objective task, int? populationSize = null)
    {
        var settings = new SimulationSettings(task);
        if (populationSize is { } n)
        {
            if (n < SimulationSettingsLimits.MIN_POPULATION_SIZE || n > SimulationSettingsLimits.MAX_POPULATION_SIZE)
                throw new RunLaunchException(
                    $"--population must be between {SimulationSettingsLimits.MIN_POPULATION_SIZE} and {SimulationSettingsLimits.MAX_POPULATION_SIZE} (got {n})");
            settings = settings.WithPopulationSize(n);
            settings.BatchSize = n;
        }
        var data = TrainingSession.NewRun(LoadDesign(creature), settings);
        return new SimulationConfig(data, new SimulationOptions { pacedByPhysicsSteps = true });
    }

    /// <summary>A saved run to continue; its first save makes a copy in the save folder, so the file itself never changes.</summary>
    public static SimulationConfig OpenRun(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path)) throw new RunLaunchException($"--open: no such file: {path}");
        return new SimulationConfig(LoadRun(path), new SimulationOptions
        {
            pacedByPhysicsSteps = true,
            loadedFromSimulationFilePath = Path.GetFullPath(path),
        });
    }
}

/// <summary>A run that cannot be started, with the reason in one line.</summary>
public sealed class RunLaunchException(string message, bool isUsage = false) : Exception(message)
{
    /// <summary>The name or value given was wrong (rather than a file that could not be read).</summary>
    public bool IsUsage { get; } = isUsage;
}
