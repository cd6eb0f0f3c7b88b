/*
 * Drives four parser entry points with generated texts: random characters, shuffled JSON
 * fragments, and mutated output of random value trees. The test loop draws every choice from one
 * seeded random source, passes each text to Check, and counts and times the outcomes for the test
 * output. Check treats a documented error as a normal result and fails on any other exception.
 * When a token comes back, it must also survive being written and parsed again.
 */
using System.Diagnostics;
using System.Text;
using Tarnwick.Brevane.Tests.Support;
using Tarnwick.JSON;
using Xunit.Abstractions;

namespace Tarnwick.Brevane.Tests.Data.Json;

/// <summary>
/// Random and mutated texts must either parse or fail with the parser's documented errors, and
/// whatever parses must write and read back to the same text.
/// </summary>
public class JsonFuzzTests
{
    private readonly ITestOutputHelper output;

    public JsonFuzzTests(ITestOutputHelper output) => this.output = output;

    private const string Alphabet = "{}[]:,\"\\ \t\n\r-+.eE0123456789truefalsnxé";

    private static readonly string[] Pieces =
    {
        "{", "}", "[", "]", ":", ",", "\"", "\\\"", "\\\\", " ", "\n", "true", "false", "null", "tru",
        "-", "0", "7", "1.5", "1e", "e+", "2147483648", "1e39", "\"key\"", "\"v\"", "-0", ".",
    };

    [Fact]
    public void ParsersAcceptOrFailOnlyWithDocumentedErrors()
    {
        int count = Fuzz.Count(3000);
        int seed = Fuzz.Seed(20261230);
        // One generator feeds all inputs in turn, so input n depends on the draws before it.
        // Reproducing a failure takes the reported seed and a run from the start, not the input
        // number alone.
        var random = new Random(seed);
        int parsed = 0, failed = 0;
        var slowest = TimeSpan.Zero;
        var watch = new Stopwatch();
        for (int n = 0; n < count; n++)
        {
            // The remainder rotates the generators: inputs 0, 3, 6 are loose characters, 1, 4, 7
            // are joined pieces, and 2, 5, 8 start as valid compact JSON before mutation.
            string text = (n % 3) switch
            {
                0 => RandomText(random),
                1 => Pieced(random),
                _ => new string(Fuzz.Mutate(random, RandomTree(random, 0).ToString(Formatting.None).ToCharArray(), r => Alphabet[r.Next(Alphabet.Length)])),
            };
            watch.Restart();
            var outcome = Check(text, seed, n);
            watch.Stop();
            if (watch.Elapsed > slowest) slowest = watch.Elapsed;
            if (outcome) parsed++;
            else failed++;
        }
        output.WriteLine($"seed {seed}: {count} inputs, {parsed} parsed, {failed} rejected with documented errors, slowest {slowest.TotalMilliseconds:F1} ms");
    }

    private static bool Check(string text, int seed, int n)
    {
        // Becomes true once one entry point returns without throwing, even if it returns null, so
        // blank text counts as parsed.
        bool any = false;
        foreach (var parse in new Func<string, JToken?>[] { JSONParser.Parse, JObject.Parse, JArray.Parse, JNumber.Parse })
        {
            JToken? token;
            try
            {
                token = parse(text);
            }
            catch (Exception e) when (IsDocumented(e))
            {
                continue;
            }
            catch (Exception e)
            {
                // Assert.Fail throws by itself; the throw after it is what lets the compiler
                // accept token as assigned below.
                Assert.Fail($"seed {seed} input {n}: {e.GetType().Name} for {Quote(text)}\n{e}");
                throw;
            }
            any = true;
            if (token is null) continue;
            string compact = token.ToString(Formatting.None);
            // The first written form may differ from the input, as "-0" becomes "0", but from then
            // on the text must stay fixed.
            Assert.True(compact == JSONParser.Parse(compact)!.ToString(Formatting.None), $"seed {seed} input {n}: {Quote(text)} does not write back stably");
            Assert.Equal(compact, JSONParser.Parse(token.ToString(Formatting.Pretty))!.ToString(Formatting.None));
        }
        return any;
    }

    // The parser's contract: invalid-argument errors, and the plain error of a bad array separator.
    private static bool IsDocumented(Exception e) =>
        e.GetType() == typeof(ArgumentException)
        || (e.GetType() == typeof(Exception) && e.Message.StartsWith("Unable to parse array: ", StringComparison.Ordinal));

    private static string Quote(string text) => "\"" + text.Replace("\n", "\\n") + "\"";

    private static string RandomText(Random random)
    {
        var chars = new char[random.Next(0, 40)];
        // About one character in ten is any code unit below 0x3000, control characters included.
        // That bound lies under the surrogate range, so no broken surrogate pairs arise.
        for (int i = 0; i < chars.Length; i++)
            chars[i] = random.Next(10) == 0 ? (char)random.Next(0, 0x3000) : Alphabet[random.Next(Alphabet.Length)];
        return new string(chars);
    }

    private static string Pieced(Random random)
    {
        var builder = new StringBuilder();
        int pieces = random.Next(0, 30);
        for (int i = 0; i < pieces; i++) builder.Append(Pieces[random.Next(Pieces.Length)]);
        return builder.ToString();
    }

    private static JToken RandomTree(Random random, int depth)
    {
        // Kinds 5 and 6 are the containers. From depth 5 on only kinds 0 to 4 can be drawn, which
        // ends the recursion.
        int kind = random.Next(depth > 4 ? 5 : 7);
        switch (kind)
        {
            case 0: return random.Next(-1000, 1000);
            // Random bits also give NaN and infinities, which the writer turns into null.
            case 1: return BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            case 2: return RandomText(random);
            case 3: return random.Next(2) == 0;
            case 4: return new JNull();
            case 5:
                var obj = new JObject();
                // The start value is drawn once, giving zero to three assignments; a repeated key
                // overwrites, so the object may end up smaller.
                for (int i = random.Next(4); i > 0; i--) obj[RandomText(random)] = RandomTree(random, depth + 1);
                return obj;
            default:
                var elements = new JToken[random.Next(4)];
                for (int i = 0; i < elements.Length; i++) elements[i] = RandomTree(random, depth + 1);
                return new JArray(elements);
        }
    }
}
