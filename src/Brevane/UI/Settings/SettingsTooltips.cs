/*
 * Holds the help texts that SettingsManager attaches to its rows, as rich text with size and bold
 * tags. Most are constants used as they stand; the notice about a running simulation is joined to
 * the end of some, and the version text is a format string to be filled in. The credits and the
 * legal notice are produced on first use, one assembled from the Credits data and one decoded from
 * Base64, and then kept in static fields. Numbers and option names in the texts are written by
 * hand, so a changed limit, default or row name has to be carried over here.
 */
using System.Text;

namespace Tarnwick.Brevane.UI;

/// <summary>The help texts of the settings screens, shown in the help area while a row is selected.</summary>
public static class SettingsTooltips
{
    public const string GRID = "When enabled, joints can only be placed on a fixed grid in the creature.";
    public const string GRID_SIZE = "Controls how fine the grid in the creature editor should be.";
    public const string EDITOR_RESET = "Resets all editor settings.";
    public const string POPULATION_SIZE = "The number of creatures to simulate in each generation.";
    public const string SIMULATION_TIME = "The number of seconds to simulate each creature.";
    /// <summary>
    /// Ends with a line break, and the pause notice begins with one, so the notice stands after an
    /// empty line when SimulationGroup joins the two.
    /// </summary>
    public const string TASK = "<size=20>Task</size>\n\nThe task that the creatures are trying to learn. This objective determines how the fitness score of each creature is calculated.\n\n\n<size=18>Running</size>\n\nMove as far to the right as possible.\n\n<size=18>Jumping</size>\n\nJump as high as possible.\n\n<size=18>Obstacle Jump</size>\n\nJump to avoid a rolling ball.\n\n<size=18>Climbing</size>\n\nClimb up a staircase.\n\n<size=18>Flying</size>\n\nFly as high as possible and avoid touching the ground for as long as possible.\n";
    public const string KEEP_BEST_CREATURES = "When this option is enabled, the two best creatures of a simulation run are copied to the next generation without any modifications (no recombination or mutation).";
    public const string SIMULATE_IN_BATCHES = "Instead of simulating all of the creatures of one generation at once, you have the option to simulate them in smaller batches. This will be easier on the CPU but it will also take a longer amount of time to finish simulating each generation.";
    /// <summary>
    /// Names the switch that the row's disabledIf depends on: the field can be used only while
    /// SimulateInBatches is on.
    /// </summary>
    public const string BATCH_SIZE = "The number of creatures of the same generation to simulate at once.\nEnable \"Simulate in Batches\" to edit this value.";
    /// <summary>
    /// The order of the headings has no effect on the choice. The row works by position in
    /// ALL_SELECTION_ALGORITHM_NAMES, where "Uniform" is last although it comes first here.
    /// </summary>
    public const string SELECTION_ALGORITHM = "<size=20><b>Selection Algorithm</b></size>\n\n\nDefines how creatures are selected for survival and reproduction.\n\n\n<size=18>Uniform</size>\n\nEvery creature has the same chances of being selected.\n\n\n<size=18>Fitness Proportional</size>\n\nThe selection probability is proportional to the fitness of the creature.\n\n\n<size=18>Rank Proportional</size>\n\nThe selection probability is proportional to the rank of the fitness of the creature.\n\n\n<size=18>Tournament</size>\n\nChooses a group of creatures uniformly at random and then selects the best one of that group.\n";
    public const string RECOMBINATION_ALGORITHM = "<size=20><b>Recombination Algorithm</b></size>\n\n\nDefines how two parent chromosomes are recombined into one offspring.\n\n\n<size=18>One Point</size>\n\nCuts the parent chromosomes at the same random index and uses one part from each parent.\n\n\n<size=18>Multi Point</size>\n\nCuts the parent chromosomes at multiple random indices and alternatingly chooses parts from the parent chromosomes.\n\n\n<size=18>Uniform</size>\n\nChooses each bit at random from either parent chromosome.\n";
    public const string MUTATION_ALGORITHM = "<size=20><b>Mutation Algorithm</b></size>\n\nDefines how random changes are applied to offspring chromosomes.\n\n\n<size=18>Chunk</size>\n\nChanges a random number of consecutive values in the chromosome.\n\n\n<size=18>Global</size>\n\nChanges the value at each index with a random probability.\n\n\n<size=18>Inversion</size>\n\nChooses a random start and end index and inverts the order of values inbetween.       \n";
    public const string MUTATION_RATE = "The probability for each offspring to receive any amount of random mutation.";
    public const string SIMULATION_RESET = "Resets all simulation settings to their default values.";
    /// <summary>
    /// The range described is applied by SetEliteCount, which clamps to
    /// SimulationSettings.MaxEliteCount for the current population; a change to that limit needs
    /// this text changed too.
    /// </summary>
    public const string ELITE_COUNT = "<size=20><b>Elite Count</b></size>\n\nHow many of the best creatures \"Keep Best Creatures\" copies unchanged into the next generation: from 0 to half of the population (2 is the default). More elites keep more good creatures from being lost; too many leave little room for new ones.\nEnable \"Keep Best Creatures\" to edit this value.";
    /// <summary>
    /// The row is usable only with TournamentSelection chosen, which is why the text ends by naming
    /// that option.
    /// </summary>
    public const string TOURNAMENT_SIZE = "<size=20><b>Tournament Size</b></size>\n\nHow many creatures each tournament draws at random; the fittest of them becomes a parent. A larger tournament favours the fittest creatures more strongly (3 is the default).\nChoose the \"Tournament\" selection algorithm to edit this value.";
    /// <summary>
    /// The percentage is written as the slider shows it: a share of 0.053 is rounded to 0.05 by
    /// SetGaussianShare and formatted as "5%".
    /// </summary>
    public const string GAUSSIAN_SHARE = "<size=20><b>Gaussian Share</b></size>\n\nThe share of the values in a chromosome that the \"Gaussian\" mutation changes. A small share (5% is the default) keeps a child close to its parents, so good creatures are rarely spoilt.\nChoose the \"Gaussian\" mutation algorithm to edit this value.";
    /// <summary>
    /// The default has two decimals to match the slider's "0.00" format, in which 0.3 reads "0.30".
    /// </summary>
    public const string GAUSSIAN_SIGMA = "<size=20><b>Gaussian Step</b></size>\n\nHow far the \"Gaussian\" mutation moves each value it changes: a random step, normally distributed, of about this size (0.30 is the default). Small steps refine a creature, large ones try something new.\nChoose the \"Gaussian\" mutation algorithm to edit this value.";
    /// <summary>
    /// "Off" must stay the word FormatWeightLimit returns for 0. The slider moves in halves, so 0.2
    /// is rounded to 0 and reads "Off", while 3 reads "±3.0".
    /// </summary>
    public const string WEIGHT_LIMIT = "<size=20><b>Weight Limit</b></size>\n\nKeeps every value of a chromosome between minus and plus this limit after mutation, so the networks' weights cannot drift far from the range they started in (-3 to 3). \"Off\" lets them grow without limit.";
    /// <summary>
    /// Describes the outcome of WithFastLearning, which the button applies; the elite count and the
    /// smallest population are repeated here by hand and must follow that method.
    /// </summary>
    public const string FAST_LEARNING = "<size=20><b>Fast Learning</b></size>\n\nChooses the settings suggested for learning quickly: tournament selection, the \"Gaussian\" mutation for every child and 5 elites, with a population of at least 50; recombination stays One Point. The task and the simulation time stay.\n\n\"Reset\" brings back the default settings.";
    /// <summary>
    /// Has no line break at its end, so the pause notice, which starts with one, begins on the very
    /// next line.
    /// </summary>
    public const string NETWORK_NUMBER_OF_LAYERS = "The total number of layers in the neural network that controls the creature's muscles.";
    public const string NETWORK_RESET = "Resets the neural network to its default state.";

    /// <summary>
    /// GeneralGroup adds the pause notice to this text while building the tab, depending on the
    /// variant set at that time.
    /// </summary>
    public const string PHYSICS_ENGINE = "<size=20><b>Physics Engine</b></size>\n\nWhich engine simulates the creatures of a training, its replays and the gallery's worlds. \"Lanes\" (the default) steps all creatures of a design together and holds their hinges tight; \"Aether\" is the general-purpose engine it is checked against, several times slower. A training uses the engine chosen when it starts.";

    /// <summary>Appended to the help of settings that a running training keeps.</summary>
    public const string CANNOT_CHANGE_DURING_SIMULATION = "\nThis cannot be changed during a simulation.";

    /// <summary>The address of the program's source code.</summary>
    public const string SOURCE_CODE = "https://github.com/tarnwick/brevane";

    /// <summary>The title of the legal-notice row.</summary>
    public const string LEGAL_NOTICE_TITLE = "Legal Notice";

    /// <summary>The help text of the version row; {0} is the version.</summary>
    public const string VERSION_FORMAT = "<size=24>{0}</size>";

    /// <summary>
    /// Null until CREDITS is first read. The text is then kept for the life of the program, so
    /// later changes to the Credits data would not appear in it.
    /// </summary>
    private static string? credits;

    /// <summary>Who made the game and what it is built on, with their web pages.</summary>
    public static string CREDITS => credits ??= BuildCredits();

    /// <summary>
    /// Called only through CREDITS, so the text is assembled once and not each time a settings
    /// screen is built.
    /// </summary>
    private static string BuildCredits()
    {
        var text = new StringBuilder();
        text.Append("<size=20><b>Credits</b></size>\n\n");
        text.Append("Brevane is made by the Tarnwick team.\n\n");
        text.Append(Credits.INTRODUCTION).Append("\n\n");
        // One block for each library, in the list's order: the name in bold, its address on the
        // next line, then an empty line. With an empty list the text ends after the introduction.
        foreach (CreditsLibrary library in Credits.Libraries)
            text.Append("<b>").Append(library.Name).Append("</b>\n").Append(library.Url).Append("\n\n");
        return text.ToString();
    }

    // UTF-8 text as Base64.
    private const string LEGAL_NOTICE_BASE64 = "QnJldmFuZSBpcyBwcm92aWRlZCBhcyBpcywgd2l0aG91dCB3YXJyYW50eSBvZiBhbnkga2luZCwgZXhwcmVzcyBvciBpbXBsaWVk"
        + "LCBpbmNsdWRpbmcgYnV0IG5vdCBsaW1pdGVkIHRvIHRoZSB3YXJyYW50aWVzIG9mIG1lcmNoYW50YWJpbGl0eSwgZml0bmVzcyBm"
        + "b3IgYSBwYXJ0aWN1bGFyIHB1cnBvc2UgYW5kIG5vbi1pbmZyaW5nZW1lbnQuIEluIG5vIGV2ZW50IHNoYWxsIHRoZSBhdXRob3Jz"
        + "IGJlIGxpYWJsZSBmb3IgYW55IGNsYWltLCBkYW1hZ2VzIG9yIG90aGVyIGxpYWJpbGl0eSBhcmlzaW5nIGZyb20gdGhlIHVzZSBv"
        + "ZiB0aGUgcHJvZ3JhbS4KClRoZSBwcm9ncmFtIGtlZXBzIGl0cyBzZXR0aW5ncyBhbmQgc2F2ZXMgb25seSBvbiB0aGlzIGNvbXB1"
        + "dGVyIGFuZCBzZW5kcyBub3RoaW5nIGFueXdoZXJlLiBUaGUgbGlicmFyaWVzIGFuZCBmb250cyBpdCBzaGlwcyB3aXRoIGFyZSBs"
        + "aXN0ZWQgdW5kZXIgQ3JlZGl0cywgZWFjaCB3aXRoIGl0cyBsaWNlbmNlLg==";

    /// <summary>
    /// Null until GetLegalNotice first succeeds. The constant's pieces are joined into one string
    /// before decoding, so padding may stand only at the very end; malformed Base64 throws a
    /// FormatException and leaves this field null, which also stops the General tab from being
    /// built.
    /// </summary>
    private static string? legalNotice;

    /// <summary>The legal notice, decoded on first use and kept.</summary>
    public static string GetLegalNotice() => legalNotice ??= Encoding.UTF8.GetString(Convert.FromBase64String(LEGAL_NOTICE_BASE64));
}
