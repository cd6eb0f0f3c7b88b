using System.Numerics;
using Tarnwick.Brevane.Engine;

/// <summary>
/// Small matrix routines for the network. Matrices are arrays of rows. The products add onto the
/// result they are given instead of clearing it: the network relies on that to carry each node's
/// previous activation into the next evaluation.
/// </summary>
public static class MatrixUtils
{
    private const string NON_CONFORMABLE = "Non-conformable matrices in MatrixProduct";

    public static float[][] CreateMatrix2D(int rows, int cols)
    {
        var matrix = new float[rows][];
        for (int i = 0; i < rows; i++) matrix[i] = new float[cols];
        return matrix;
    }

    /// <summary>Element by element, row by row, a draw from [minVal, maxVal] (both ends included).</summary>
    public static float[][] CreateRandomMatrix2D(int rows, int cols, float minVal, float maxVal, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var matrix = CreateMatrix2D(rows, cols);
        for (int i = 0; i < rows; i++)
        {
            var row = matrix[i];
            for (int j = 0; j < cols; j++) row[j] = random.Range(minVal, maxVal);
        }
        return matrix;
    }

    /// <summary>
    /// result[k] += Σ_j a[j][k] × b[j], in float32, j ascending, starting from the value already in
    /// result[k]. Rows are walked in the outer loop so the inner loop runs over contiguous memory;
    /// each element still sees its additions in ascending j, so the sums are bit-identical to the
    /// column-by-column form.
    /// </summary>
    public static float[] MatrixProductTranspose(float[][] a, float[] b, float[]? result = null)
    {
        if (b.Length != a.Length) throw new ArgumentException(NON_CONFORMABLE);
        int cols = a.Length == 0 ? (result?.Length ?? 0) : a[0].Length;
        result ??= new float[cols];
        if (result.Length < cols) throw new ArgumentException(NON_CONFORMABLE);
        for (int j = 0; j < a.Length; j++)
        {
            var row = a[j];
            if (row.Length != cols) throw new ArgumentException(NON_CONFORMABLE);
            AddScaled(result, row, b[j], cols);
        }
        return result;
    }

    // result[k] += row[k] * s for k < count. Multiply and add are rounded separately (no fused
    // multiply-add), matching scalar float32 arithmetic exactly.
    private static void AddScaled(float[] result, float[] row, float s, int count)
    {
        int k = 0;
        if (Vector.IsHardwareAccelerated && count >= Vector<float>.Count)
        {
            var sv = new Vector<float>(s);
            var rs = result.AsSpan(0, count);
            var ws = row.AsSpan(0, count);
            for (; k <= count - Vector<float>.Count; k += Vector<float>.Count)
            {
                var acc = new Vector<float>(rs.Slice(k));
                var w = new Vector<float>(ws.Slice(k));
                (acc + w * sv).CopyTo(rs.Slice(k));
            }
        }
        for (; k < count; k++) result[k] += row[k] * s;
    }

    /// <summary>Matrix × vector: result[i] += Σ_j a[i][j] × b[j].</summary>
    public static float[] MatrixProduct(float[][] a, float[] b, float[]? result = null)
    {
        int cols = a.Length == 0 ? 0 : a[0].Length;
        if (cols != b.Length) throw new ArgumentException(NON_CONFORMABLE);
        result ??= new float[a.Length];
        for (int i = 0; i < a.Length; i++)
        {
            var row = a[i];
            float sum = result[i];
            for (int j = 0; j < b.Length; j++) sum += row[j] * b[j];
            result[i] = sum;
        }
        return result;
    }

    /// <summary>Matrix × matrix: result[i][j] += Σ_k l[i][k] × r[k][j].</summary>
    public static float[][] MatrixProduct(float[][] l, float[][] r, float[][]? result = null)
    {
        int lCols = l.Length == 0 ? 0 : l[0].Length;
        if (lCols != r.Length) throw new ArgumentException(NON_CONFORMABLE);
        int rCols = r.Length == 0 ? 0 : r[0].Length;
        result ??= CreateMatrix2D(l.Length, rCols);
        for (int i = 0; i < l.Length; i++)
        {
            for (int j = 0; j < rCols; j++)
            {
                float sum = result[i][j];
                for (int k = 0; k < lCols; k++) sum += l[i][k] * r[k][j];
                result[i][j] = sum;
            }
        }
        return result;
    }

    /// <summary>Exact element comparison; logs the first difference. For checks and diagnostics.</summary>
    public static bool MatricesEqual(float[][] m1, float[][] m2)
    {
        if (m1.Length != m2.Length) return false;
        if (m1.Length > 0 && m1[0].Length != m2[0].Length) return false;
        for (int i = 0; i < m1.Length; i++)
        {
            if (m1[i].Length != m2[i].Length) return false;
            for (int j = 0; j < m1[i].Length; j++)
            {
                // NaN is never equal to itself, so a matrix holding one compares unequal, as intended.
                if (m1[i][j] != m2[i][j])
                {
                    Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "mat1[{0},{1}] = {2}, mat2[{0},{1}] = {3}", i, j, m1[i][j], m2[i][j]));
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Pairwise comparison by index of the first array; prints the result of each pair.</summary>
    public static bool MatricesEqual(float[][][] m1, float[][][] m2)
    {
        bool allEqual = true;
        for (int i = 0; i < m1.Length; i++)
        {
            bool equal = i < m2.Length && MatricesEqual(m1[i], m2[i]);
            Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Matrices at index {0} equal? - {1}", i, equal));
            allEqual &= equal;
        }
        return allEqual;
    }
}
