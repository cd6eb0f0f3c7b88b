/*
 * Gives randomised tests their input count and seed, read from the environment on each call, and
 * makes damaged variants of a valid input. A test passes its seed to a Random and hands that to
 * Mutate with a callback that makes one random element; the edits depend only on that Random, so
 * the same seed repeats them.
 */
namespace Tarnwick.Brevane.Tests.Support;

/// <summary>
/// Settings of the randomised reader tests. BREVANE_FUZZ_COUNT raises the number of inputs for a
/// long soak; BREVANE_FUZZ_SEED repeats a failing run.
/// </summary>
internal static class Fuzz
{
    /// <summary>
    /// A value that is missing, not an integer, zero or negative gives the normal count.
    /// </summary>
    public static int Count(int normal) =>
        int.TryParse(Environment.GetEnvironmentVariable("BREVANE_FUZZ_COUNT"), out int n) && n > 0 ? n : normal;

    public static int Seed(int normal) =>
        int.TryParse(Environment.GetEnvironmentVariable("BREVANE_FUZZ_SEED"), out int n) ? n : normal;

    /// <summary>A copy of <paramref name="data"/> with one to four random edits.</summary>
    public static T[] Mutate<T>(Random random, T[] data, Func<Random, T> element)
    {
        var list = new List<T>(data);
        int edits = random.Next(1, 5);
        for (int e = 0; e < edits; e++)
        {
            // The index is drawn afresh for each edit, since the edit before may have shortened or
            // emptied the list.
            int at = list.Count == 0 ? 0 : random.Next(list.Count);
            switch (random.Next(6))
            {
                case 0 when list.Count > 0:
                    list[at] = element(random);
                    break;
                case 1:
                    list.Insert(at, element(random));
                    break;
                case 2 when list.Count > 0:
                    list.RemoveRange(at, Math.Min(list.Count - at, random.Next(1, 8)));
                    break;
                case 3 when list.Count > 0:
                    list.RemoveRange(at, list.Count - at);
                    break;
                case 4 when list.Count > 0:
                    int length = Math.Min(list.Count - at, random.Next(1, 16));
                    list.InsertRange(random.Next(list.Count), list.GetRange(at, length));
                    break;
                // Also reached when a guarded case meets an empty list; with fewer than two
                // elements the edit changes nothing.
                default:
                    if (list.Count > 1)
                    {
                        int other = random.Next(list.Count);
                        (list[at], list[other]) = (list[other], list[at]);
                    }
                    break;
            }
        }
        return list.ToArray();
    }
}
