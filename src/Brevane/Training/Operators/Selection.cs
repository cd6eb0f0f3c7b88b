using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// Picks parents from a scored generation. The list handed in is sorted in place by fitness,
/// lowest first, and kept; the picking weights are set up once.
/// </summary>
public sealed class Selection<T> where T : ISelectable<T>
{
    private readonly List<T> solutions;
    private readonly RandomSource randomSource;
    private RandomPicker<T> random;

    public Selection(SelectionAlgorithm mode, List<T> solutions, RandomSource random)
        : this(mode, solutions, random, SimulationSettings.DEFAULT_TOURNAMENT_SIZE)
    {
    }

    /// <summary>Selection whose tournaments draw <paramref name="tournamentSize"/> solutions (at least 1).</summary>
    public Selection(SelectionAlgorithm mode, List<T> solutions, RandomSource random, int tournamentSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tournamentSize, 1);
        this.tournamentSize = tournamentSize;
        this.solutions = solutions ?? throw new ArgumentNullException(nameof(solutions));
        randomSource = random ?? throw new ArgumentNullException(nameof(random));
        this.mode = mode;
        // Not a stable sort: equal fitness ends in no particular order, but the same input always
        // ends in the same order, which is what makes runs repeatable.
        if (solutions.Count > 0) solutions.Sort(solutions[0].GetAscendingComparer());
        this.random = SetupPickingWeights(mode, solutions);
    }

    public readonly SelectionAlgorithm mode;
    private readonly int tournamentSize;

    /// <summary>The solutions, sorted by fitness, lowest first.</summary>
    public IReadOnlyList<T> Solutions => solutions;

    private RandomPicker<T> SetupPickingWeights(SelectionAlgorithm mode, List<T> solutions)
    {
        random = new RandomPicker<T>(randomSource);
        for (int k = 0; k < solutions.Count; k++)
        {
            switch (mode)
            {
                case SelectionAlgorithm.Uniform:
                case SelectionAlgorithm.TournamentSelection:
                    random.Add(solutions[k], 1f);
                    break;
                case SelectionAlgorithm.FitnessProportional:
                    random.Add(solutions[k], solutions[k].GetFitness());
                    break;
                case SelectionAlgorithm.RankProportional:
                    // The least fit gets weight 0 and is never picked unless it is alone.
                    random.Add(solutions[k], k);
                    break;
            }
        }
        return random;
    }

    public T Select()
    {
        switch (mode)
        {
            case SelectionAlgorithm.Uniform:
            case SelectionAlgorithm.FitnessProportional:
            case SelectionAlgorithm.RankProportional:
                return random.Next();
            case SelectionAlgorithm.TournamentSelection when tournamentSize != 3:
            {
                // Draws with replacement; as with three, a draw at least as fit as the leader takes over.
                var leader = random.Next();
                float best = leader.GetFitness();
                for (int k = 1; k < tournamentSize; k++)
                {
                    var x = random.Next();
                    float f = x.GetFitness();
                    if (!(best > f)) { leader = x; best = f; }
                }
                return leader;
            }
            case SelectionAlgorithm.TournamentSelection:
            {
                // Three uniform draws with replacement; ties go to the later draw.
                var a = random.Next();
                var b = random.Next();
                var c = random.Next();
                float fa = a.GetFitness(), fb = b.GetFitness(), fc = c.GetFitness();
                if (fa > fb) return fa > fc ? a : c;
                return fb > fc ? b : c;
            }
            default:
                throw new ArgumentException("Invalid selection mode.");
        }
    }

    /// <summary>
    /// The fittest <paramref name="n"/> solutions, fittest first. Asking for more than there are
    /// gives all of them, so a population smaller than the elite count still breeds.
    /// </summary>
    public List<T> SelectBest(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        int count = Math.Min(n, solutions.Count);
        var best = new List<T>(count);
        for (int i = solutions.Count - 1; i >= solutions.Count - count; i--) best.Add(solutions[i]);
        return best;
    }
}
