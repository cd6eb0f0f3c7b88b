namespace Tarnwick.Brevane.UI;

/// <summary>
/// The pause screen's reach into a running training: the run's settings for the next generation,
/// read once when the screen opens and written back through the training thread. The screen's
/// thread never touches the driver itself; between writes it shows its own copy.
/// </summary>
public sealed class RunSettingsLink
{
    private static readonly TimeSpan READ_TIMEOUT = TimeSpan.FromSeconds(5);

    private readonly TrainingSession session;
    private SimulationSettings current;

    public RunSettingsLink(TrainingSession session)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        current = session.Config.SimulationData!.Settings;
        Reload();
    }

    /// <summary>Reads the driver's settings for the next generation again (when the pause screen is shown).</summary>
    public void Reload()
    {
        Task<SimulationSettings> read = session.Invoke(d => d.SettingsForNextGeneration);
        // A run that has not started, is busy past the timeout or has failed keeps the copy we have.
        try
        {
            if (read.Wait(READ_TIMEOUT)) current = read.Result;
        }
        catch (AggregateException)
        {
        }
    }

    public SimulationSettings Read() => current;

    /// <summary>The network the run trains; it does not change during the run.</summary>
    public NeuralNetworkSettings NetworkSettings => session.Config.SimulationData!.NetworkSettings;

    public void Write(SimulationSettings settings)
    {
        current = settings;
        session.Invoke(d => d.SettingsForNextGeneration = settings);
    }
}
