/*
 * Pairs a fitness with an Id so that tests can tell solutions with equal scores apart; List
 * numbers the ids by argument position, and they stay with their solutions through sorting.
 */
namespace Tarnwick.Brevane.Tests.Training;

/// <summary>A selectable with an identity and a fitness, for operator tests.</summary>
internal readonly record struct Scored(int Id, float Fitness) : ISelectable<Scored>
{
    public float GetFitness() => Fitness;
    /// <summary>
    /// CompareTo ranks NaN below the other floats, so lists with unusable scores still sort.
    /// </summary>
    public IComparer<Scored> GetAscendingComparer() => Comparer<Scored>.Create((a, b) => a.Fitness.CompareTo(b.Fitness));
    public IComparer<Scored> GetDescendingComparer() => Comparer<Scored>.Create((a, b) => b.Fitness.CompareTo(a.Fitness));

    public static List<Scored> List(params float[] fitness)
    {
        var list = new List<Scored>();
        for (int i = 0; i < fitness.Length; i++) list.Add(new Scored(i, fitness[i]));
        return list;
    }
}
