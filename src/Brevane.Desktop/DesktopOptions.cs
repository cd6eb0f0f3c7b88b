/*
 * Turns the game's command line into one set of start settings, checked before the game runs.
 * Parse builds the command from the static option objects, and the command's action stores what
 * FromParse returns; help and version run their own actions and store nothing, so a null result
 * with exit code 0 means there is nothing left to start. FromParse checks ranges and combinations,
 * with ParseWindowSize and ParseRun doing the longer conversions. They report bad input by
 * throwing ArgumentException, which Parse turns into a line on the error writer and exit code 2.
 * BrevaneGame takes the finished object and reads its properties.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Tarnwick.Brevane.Desktop;

/// <summary>
/// The game's command-line options. A new option is one <see cref="Option{T}"/> field, one line in
/// <see cref="Build"/> and one property read in <see cref="FromParse"/>.
/// </summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The static option objects are also the lookup keys: Build registers them and FromParse
    /// passes the same instances to GetValue. An option declared here but not added in Build is
    /// therefore not recognized on the command line.
    /// </summary>
    private static readonly Option<FileInfo?> ScreenshotOption = new("--screenshot")
    {
        Description = "Write the window's picture to this PNG file after --frames frames, then exit",
    };

    /// <summary>
    /// Nullable and without a default, so that FromParse can tell "not given" from a number and
    /// choose the count from the other capture options.
    /// </summary>
    private static readonly Option<int?> FramesOption = new("--frames")
    {
        Description = "Draw this many frames, then exit (with --screenshot: then take the picture)",
    };

    private static readonly Option<DirectoryInfo?> DataDirOption = new("--data-dir")
    {
        Description = "Use this data folder instead of the game's default one",
    };

    private static readonly Option<DirectoryInfo?> ConfigDirOption = new("--config-dir")
    {
        Description = "Use this folder for the preference file",
    };

    private static readonly Option<FileInfo?> OpenOption = new("--open")
    {
        Description = "Open this .creat, .brev or .brevanegallery file (as a file manager does)",
        // A desktop entry's "--open %f" started from the menu has no file: it starts the game.
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Argument<FileInfo?> FileArgument = CreateFileArgument();

    private static Argument<FileInfo?> CreateFileArgument()
    {
        var argument = new Argument<FileInfo?>("FILE")
        {
            Description = "A .creat, .brev or .brevanegallery file to open (the same as --open FILE)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        // An unknown option must not pass for a file name.
        argument.Validators.Add(result =>
        {
            // Tokens that match no registered option fall through to this positional argument, so
            // a mistyped "--ful" would otherwise be opened as a file. The added error makes Parse
            // stop with exit code 2. A file whose name really starts with a dash has to be given
            // with a path, such as "./-a.creat".
            foreach (var token in result.Tokens)
                if (token.Value.StartsWith('-')) result.AddError($"Unrecognized option '{token.Value}'");
        });
        return argument;
    }

    /// <summary>The file to open at start, from --open or the positional argument.</summary>
    public string? OpenFile { get; private init; }

    private static readonly Option<string> FileChooserOption = CreateFileChooserOption();

    private static Option<string> CreateFileChooserOption()
    {
        var option = new Option<string>("--file-chooser")
        {
            Description = "Which file chooser imports and exports use: auto (the desktop's own when one is installed), builtin, zenity or kdialog",
            DefaultValueFactory = _ => "auto",
        };
        // Any other word becomes a parse error, so Parse returns before FromParse runs and
        // FileChooser holds one of these four values.
        option.AcceptOnlyFromAmong("auto", "builtin", "zenity", "kdialog");
        return option;
    }

    public string FileChooser { get; private init; } = "auto";

    private static readonly Option<DirectoryInfo?> ChooserFolderOption = new("--chooser-folder")
    {
        Description = "Start the file chooser in this folder",
    };

    public string? ChooserFolder { get; private init; }

    private static readonly Option<bool> InstallDesktopEntryOption = new("--install-desktop-entry")
    {
        Description = "Install the desktop entry and file types for this user so a file manager opens game files with the game, then exit",
    };

    public bool InstallDesktopEntry { get; private init; }

    private static readonly Option<string> ScreenOption = CreateScreenOption();

    private static Option<string> CreateScreenOption()
    {
        // The list of names is long (previews and test screens too), so the help shows it as
        // one wrapped line in the description rather than as the option's value column.
        var option = new Option<string>("--screen")
        {
            Description = "Start on this screen: " + string.Join(", ", Screens.ScreenCatalog.PlayerScreens)
                + "; previews for tests and screenshots: "
                + string.Join(", ", Screens.ScreenCatalog.Names.Except(Screens.ScreenCatalog.PlayerScreens).Order(StringComparer.Ordinal)),
            HelpName = "name",
            DefaultValueFactory = _ => Screens.ScreenCatalog.DEFAULT,
        };
        // The check uses the full list of names, previews included, so StartScreen is a name the
        // catalog lists by the time BrevaneGame passes it to ScreenCatalog.Create.
        option.AcceptOnlyFromAmong(Screens.ScreenCatalog.Names);
        return option;
    }

    /// <summary>The screen to start on, a name from <see cref="Screens.ScreenCatalog"/>.</summary>
    public string StartScreen { get; private init; } = Screens.ScreenCatalog.DEFAULT;

    /// <summary>Whether --screen named the start screen; a named screen opens alone, without the first-launch walkthrough.</summary>
    public bool ScreenNamed { get; private init; }

    private static readonly Option<bool> VerboseOption = new("--verbose")
    {
        Description = "Write the developer log, with details of any failure, to the error output",
    };

    public bool Verbose { get; private init; }

    private static readonly Option<FileInfo?> WidgetsOption = new("--widgets")
    {
        Description = "With --frames: write the visible widgets of the top screen to this text file before exiting",
    };

    /// <summary>
    /// Given without --frames or --screenshot, this also sets Frames to DEFAULT_SCREENSHOT_FRAMES,
    /// so the run becomes a capture that ends by itself.
    /// </summary>
    public string? WidgetsFile { get; private init; }

    private static readonly Option<FileInfo?> ScriptOption = new("--script")
    {
        Description = "Play scripted mouse and key input, screenshots and widget reports from this file (for tests)",
    };

    /// <summary>The scripted session, read and checked before the window opens.</summary>
    public Input.InputScript? Script { get; private init; }

    /// <summary>
    /// A full path, resolved against the working directory at parse time, as are the other paths
    /// kept here; null when the option is absent.
    /// </summary>
    public string? ScreenshotFile { get; private init; }

    /// <summary>Frames to draw before exiting; none means run until the window closes.</summary>
    public int? Frames { get; private init; }

    private static readonly Option<string?> NewOption = new("--new")
    {
        Description = "Start training a new run of a built-in creature (SPIDER, ...) or a .creat file, with the default settings",
    };

    /// <summary>
    /// The default named in the description is applied in ParseRun, not here: a default value on
    /// the option would make it look given on every start, and ParseRun would then demand --new.
    /// </summary>
    private static readonly Option<string?> TaskOption = new("--task")
    {
        Description = "With --new: the task, one of Running, Jumping, ObstacleJump, Climbing, Flying (default Running)",
    };

    private static readonly Option<int?> PopulationOption = new("--population")
    {
        Description = "With --new: the number of creatures per generation",
    };

    private static readonly Option<int?> WaitGenerationOption = new("--wait-generation")
    {
        Description = "With --frames or --script: the first frame at the fastest training speed waits until this generation has been evaluated (for tests)",
    };

    private static readonly Option<FileInfo?> StatsFileOption = new("--stats-file")
    {
        Description = "Append a CSV line of memory, frames and generations per second to this file every --stats-interval seconds (for long runs)",
    };

    /// <summary>
    /// Left without a default value for the same reason: FromParse rejects an interval without
    /// --stats-file, and must see null when the user typed none.
    /// </summary>
    private static readonly Option<double?> StatsIntervalOption = new("--stats-interval")
    {
        Description = "With --stats-file: seconds between two lines (default 60)",
    };

    public const double DEFAULT_STATS_INTERVAL = 60;

    private static readonly Option<FileInfo?> PlotSamplesOption = new("--plot-samples")
    {
        Description = "Show the samples of a --stats-file (or of tools/soak.sh) as plots; with --screenshot, write them as a picture",
    };

    /// <summary>See --plot-samples.</summary>
    public string? PlotSamples { get; private init; }

    /// <summary>See --stats-file.</summary>
    public string? StatsFile { get; private init; }

    /// <summary>
    /// At least 0.1 when it comes from the command line, otherwise the default; it only has an
    /// effect together with StatsFile.
    /// </summary>
    public double StatsInterval { get; private init; } = DEFAULT_STATS_INTERVAL;

    private static readonly Option<string?> WindowSizeOption = new("--window-size")
    {
        Description = "Open the window at this size, WIDTHxHEIGHT in pixels (default 1280x720; to see a screen in a small window)",
        HelpName = "WIDTHxHEIGHT",
    };

    /// <summary>The smallest window every screen is laid out for (also the least the player can resize it to).</summary>
    public const int MIN_WINDOW_WIDTH = 640, MIN_WINDOW_HEIGHT = 480, MAX_WINDOW_SIDE = 8192;

    /// <summary>The window's first client size (--window-size).</summary>
    public int WindowWidth { get; private init; } = BrevaneGame.DEFAULT_WIDTH;
    /// <summary>
    /// Both sides come from ParseWindowSize, so they lie between the minimum for that side and
    /// MAX_WINDOW_SIDE.
    /// </summary>
    public int WindowHeight { get; private init; } = BrevaneGame.DEFAULT_HEIGHT;

    /// <summary>The run to open the training on (--open or --new); none starts on <see cref="StartScreen"/>.</summary>
    public SimulationConfig? Run { get; private init; }

    /// <summary>See --wait-generation.</summary>
    public int? WaitGeneration { get; private init; }

    /// <summary>
    /// Null when the option is absent, which leaves the choice of folder to the reader of this
    /// property.
    /// </summary>
    public string? DataDir { get; private init; }
    public string? ConfigDir { get; private init; }

    /// <summary>Frames drawn before the screenshot when only --screenshot is given.</summary>
    public const int DEFAULT_SCREENSHOT_FRAMES = 60;

    /// <summary>
    /// Parses the arguments. Returns the options to start the game with, or none with
    /// <paramref name="exitCode"/> set when the process should exit now (help, version, or an
    /// error, which is one line on <paramref name="err"/>).
    /// </summary>
    public static DesktopOptions? Parse(string[] args, TextWriter output, TextWriter err, out int exitCode)
    {
        // Stays null unless the root action below runs. Help and version have actions of their
        // own, which is how the last line of this method tells "start the game" from "exit now".
        DesktopOptions? options = null;
        Command root = Build();
        root.SetAction(parse => { options = FromParse(parse); return 0; });
        ParseResult result = root.Parse(args);
        // Errors are handled before Invoke because the library would otherwise print its own
        // report. Only the first one is shown, to keep the output to a single line.
        if (result.Errors.Count > 0)
        {
            err.WriteLine($"Brevane: {OneLine(result.Errors[0].Message)} (see 'Brevane --help')");
            exitCode = 2;
            return null;
        }
        // FromParse runs inside Invoke. With the default exception handler switched off, its
        // exceptions reach the catch below instead of being printed by the library with a stack
        // trace.
        try
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = err, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            err.WriteLine($"Brevane: {e.Message}");
            exitCode = 2;
            return null;
        }
        // After --help or --version the exit code is 0 and options is still null, so the caller
        // gets null and ends the process successfully.
        return exitCode == 0 ? options : null;
    }

    /// <summary>
    /// Registers the options on a new command for each call, while the option objects themselves
    /// are shared. A plain Command brings no help or version option, unlike RootCommand, so both
    /// are added by hand.
    /// </summary>
    private static Command Build()
    {
        var root = new Command("Brevane", "Draw creatures and watch them learn to move.");
        root.Options.Add(new HelpOption());
        root.Options.Add(new VersionOption { Action = new VersionAction() });
        root.Options.Add(ScreenOption);
        root.Options.Add(VerboseOption);
        root.Options.Add(WidgetsOption);
        root.Options.Add(ScriptOption);
        root.Options.Add(ScreenshotOption);
        root.Options.Add(FramesOption);
        root.Options.Add(DataDirOption);
        root.Options.Add(ConfigDirOption);
        root.Options.Add(OpenOption);
        root.Options.Add(FileChooserOption);
        root.Options.Add(ChooserFolderOption);
        root.Options.Add(InstallDesktopEntryOption);
        root.Arguments.Add(FileArgument);
        root.Options.Add(NewOption);
        root.Options.Add(TaskOption);
        root.Options.Add(PopulationOption);
        root.Options.Add(WaitGenerationOption);
        root.Options.Add(WindowSizeOption);
        root.Options.Add(StatsFileOption);
        root.Options.Add(StatsIntervalOption);
        root.Options.Add(PlotSamplesOption);
        return root;
    }

    /// <summary>
    /// Runs only when parsing gave no errors, so each value already has its type here. What remains
    /// are ranges and combinations of options; the checks run in order and the first failure is the
    /// one reported.
    /// </summary>
    private static DesktopOptions FromParse(ParseResult parse)
    {
        int? frames = parse.GetValue(FramesOption);
        // An absent option is null and does not match the pattern, so only a given 0 or negative
        // number is refused.
        if (frames is < 1) throw new ArgumentException("--frames must be at least 1");
        FileInfo? screenshot = parse.GetValue(ScreenshotOption);
        FileInfo? open = parse.GetValue(OpenOption);
        FileInfo? positional = parse.GetValue(FileArgument);
        // Both spellings mean the same thing and only one file can be opened, so two files are an
        // error rather than one silently winning. From here on "open ?? positional" is the file.
        if (open is not null && positional is not null) throw new ArgumentException("give one file to open, with --open or alone, not both");
        int? wait = parse.GetValue(WaitGenerationOption);
        if (wait is < 1) throw new ArgumentException("--wait-generation must be at least 1");
        (int width, int height) = ParseWindowSize(parse.GetValue(WindowSizeOption));
        double? statsInterval = parse.GetValue(StatsIntervalOption);
        // Written as a negated >= so that NaN is refused too: every comparison with NaN is false,
        // and a plain "< 0.1" would let it through.
        if (statsInterval is not null && !(statsInterval >= 0.1)) throw new ArgumentException("--stats-interval must be at least 0.1 seconds");
        FileInfo? stats = parse.GetValue(StatsFileOption);
        if (statsInterval is not null && stats is null) throw new ArgumentException("--stats-interval needs --stats-file");
        FileInfo? plotSamples = parse.GetValue(PlotSamplesOption);
        // Checked now so that a wrong path ends as a console error instead of failing once the
        // window is open. FileInfo.Exists is also false for a folder.
        if (plotSamples is not null && !plotSamples.Exists) throw new ArgumentException($"--plot-samples: no such file: {plotSamples.FullName}");
        // The file goes both to ParseRun and into OpenFile. A run that loads sets Run and
        // BrevaneGame starts on the training; if Run stays null, OpenFile still leads to the file
        // screens. Frames follows the most specific wish: "--screenshot a.png" alone gives 60,
        // adding "--frames 5" gives 5, and with none of --frames, --screenshot and --widgets it is
        // null.
        return new DesktopOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            Run = ParseRun(parse, open ?? positional),
            WaitGeneration = wait,
            StartScreen = parse.GetValue(ScreenOption) ?? Screens.ScreenCatalog.DEFAULT,
            ScreenNamed = parse.GetResult(ScreenOption) is { Implicit: false },
            ScreenshotFile = screenshot?.FullName,
            Verbose = parse.GetValue(VerboseOption),
            WidgetsFile = parse.GetValue(WidgetsOption)?.FullName,
            Script = parse.GetValue(ScriptOption) is { } script ? Input.InputScript.Load(script.FullName) : null,
            Frames = frames ?? (screenshot is null && parse.GetValue(WidgetsOption) is null ? null : DEFAULT_SCREENSHOT_FRAMES),
            DataDir = parse.GetValue(DataDirOption)?.FullName,
            ConfigDir = parse.GetValue(ConfigDirOption)?.FullName,
            OpenFile = (open ?? positional)?.FullName,
            FileChooser = parse.GetValue(FileChooserOption) ?? "auto",
            ChooserFolder = parse.GetValue(ChooserFolderOption)?.FullName,
            InstallDesktopEntry = parse.GetValue(InstallDesktopEntryOption),
            StatsFile = stats?.FullName,
            StatsInterval = statsInterval ?? DEFAULT_STATS_INTERVAL,
            PlotSamples = plotSamples?.FullName,
        };
    }

    /// <summary>
    /// Returns the default size for null, which means the option was not given. Any other text must
    /// be a complete, valid size or it throws ArgumentException; an empty text is not treated as
    /// absent.
    /// </summary>
    public static (int Width, int Height) ParseWindowSize(string? text)
    {
        if (text is null) return (BrevaneGame.DEFAULT_WIDTH, BrevaneGame.DEFAULT_HEIGHT);
        // Trimming and lower-casing make " 1024X768 " read as 1024 and 768. NumberStyles.None then
        // allows digits only, so "800 x 600" fails on its inner spaces, "-800x600" on its sign,
        // and a number too large for int fails as well, all with the same format message.
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h))
            throw new ArgumentException($"--window-size must be WIDTHxHEIGHT, e.g. 800x600 (got \"{text}\")");
        // The limits are inclusive: 640x480 and 8192x8192 pass, while 639x480 is refused even
        // though it is well formed.
        if (w < MIN_WINDOW_WIDTH || h < MIN_WINDOW_HEIGHT || w > MAX_WINDOW_SIDE || h > MAX_WINDOW_SIDE)
            throw new ArgumentException($"--window-size must be at least {MIN_WINDOW_WIDTH}x{MIN_WINDOW_HEIGHT} and at most {MAX_WINDOW_SIDE} a side (got {w}x{h})");
        return (w, h);
    }

    // A run file to open, or --new, starts the game on the training; other files go to the file screens.
    private static SimulationConfig? ParseRun(ParseResult parse, FileInfo? file)
    {
        // Null for any file that is not a run, whatever the case of its extension; such a file
        // leaves the method with null and is opened later through OpenFile.
        FileInfo? open = file is not null && file.Extension.Equals(SimulationSerializer.FILE_EXTENSION, StringComparison.OrdinalIgnoreCase) ? file : null;
        string? creature = parse.GetValue(NewOption);
        string? task = parse.GetValue(TaskOption);
        int? population = parse.GetValue(PopulationOption);
        // Tests file rather than open, so --new is refused beside any file, not just beside a run
        // file.
        if (file is not null && creature is not null) throw new ArgumentException("--open and --new cannot be used together");
        // Task and population only shape a new run, so they are refused instead of being ignored.
        // When both are given, the message names --task.
        if (creature is null && (task is not null || population is not null))
            throw new ArgumentException($"{(task is not null ? "--task" : "--population")} needs --new");
        try
        {
            // A run file that cannot be opened goes to the file screens, which say why in the window.
            if (open is not null) return TryOpenRun(open.FullName);
            // The task falls back to Running here. A null population is passed on as it is,
            // leaving the number to RunLaunch.NewRun.
            if (creature is not null) return RunLaunch.NewRun(creature, task is null ? Objective.Running : RunLaunch.ParseTask(task), population);
            return null;
        }
        catch (RunLaunchException e)
        {
            // Only --new can lead here, because TryOpenRun handles its own launch errors. Parse
            // catches ArgumentException, so rethrowing as that type gives a bad creature or task
            // the same one-line message and exit code 2 as other wrong arguments.
            throw new ArgumentException(e.Message);
        }
    }

    /// <summary>
    /// Returns null instead of throwing, unlike the --new path: a file may have been opened from a
    /// file manager, where nobody sees the console. Only RunLaunchException is handled this way.
    /// </summary>
    private static SimulationConfig? TryOpenRun(string path)
    {
        try
        {
            return RunLaunch.OpenRun(path);
        }
        catch (RunLaunchException e)
        {
            Engine.Log.Info(e.Message);
            return null;
        }
    }

    // System.CommandLine lists choices on separate lines; the game reports errors on one.
    private static string OneLine(string message) =>
        string.Join(' ', message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>
    /// Reads the informational version stored in the assembly; "0.0.0" stands in when the attribute
    /// is missing, so --version always has something to print.
    /// </summary>
    public static string VersionText =>
        typeof(DesktopOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>
    /// Replaces the library's version action so that --version prints VersionText to the writer
    /// given to Parse. Returning 0 without touching the captured options makes Parse return null
    /// with a successful exit code.
    /// </summary>
    private sealed class VersionAction : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(VersionText);
            return 0;
        }
    }
}
