namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Throughput benchmarks. Each section is one class registered in <see cref="Sections"/>;
/// <c>--only NAME</c> (repeatable) runs just those, <c>--list</c> names them, <c>--quick</c>
/// shrinks every section for a smoke run.
/// </summary>
public static class Program
{
    private static readonly IBenchSection[] Sections =
    [
        new PhysicsWorldsSection(),
        new HingeTightnessSection(),
        new BodySection(),
        new LaneSolverSection(),
        new NetworkSection(),
        new CreatureStepsSection(),
        new TrainingSection(),
        new EnginesSection(),
        new EngineLearningSection(),
        new TrialSplitSection(),
        new LearningSection(),
        new SceneLoadingSection(),
        new RunFileSection(),
        new RetentionSection(),
        new GallerySection(),
    ];

    private const string USAGE = """
        Brevane benchmark: prints throughput and memory figures of the game's hot paths.

        Usage: Brevane.Bench [--only NAME]... [--quick] [--list]

          --only NAME  run only this section (repeatable; names from --list)
          --quick      shrink every section for a smoke run
          --list       name the sections and what each measures
          --help       show this text

        Build with -c Release; Debug figures mean nothing.
        """;

    public static int Main(string[] args)
    {
        var only = new List<string>();
        bool quick = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--only" when i + 1 < args.Length:
                    only.Add(args[++i]);
                    break;
                case "--quick":
                    quick = true;
                    break;
                case "--list":
                    foreach (IBenchSection s in Sections) Console.WriteLine($"{s.Name,-12} {s.Description}");
                    return 0;
                case "--help" or "-h" or "-?":
                    Console.WriteLine(USAGE);
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]} (use --only NAME, --quick, --list or --help)");
                    return 2;
            }
        }
        foreach (string name in only)
        {
            if (!Array.Exists(Sections, s => s.Name == name))
            {
                Console.Error.WriteLine($"no benchmark section named \"{name}\" (see --list)");
                return 2;
            }
        }
#if DEBUG
        Console.WriteLine("warning: a Debug build; figures are only meaningful with -c Release");
#endif
        var context = new BenchContext(quick);
        Console.WriteLine($"cores: {Environment.ProcessorCount}");
        foreach (IBenchSection section in Sections)
        {
            if (only.Count > 0 && !only.Contains(section.Name)) continue;
            Console.WriteLine();
            Console.WriteLine($"== {section.Name}: {section.Description}");
            section.Run(context);
        }
        return 0;
    }
}
