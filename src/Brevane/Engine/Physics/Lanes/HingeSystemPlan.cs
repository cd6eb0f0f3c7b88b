namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// The symbolic half of the direct hinge solve, made once per design. The unknowns are 2-vector
/// blocks: one per hinge (its two anchor impulses) and one per joint ball's ground contact (the
/// normal impulse and an unused second row, so every block is 2 × 2). Blocks are numbered in a
/// minimum-degree elimination order; the plan lists the lower off-diagonal blocks of the LDLᵀ
/// factor (fill-in included), the updates one factorisation performs, and for every block entry
/// of J·M⁻¹·Jᵀ the pairs of constraint ends that meet on a body.
/// </summary>
internal sealed class HingeSystemPlan
{
    /// <summary>A constraint end: one block's Jacobian on one body.</summary>
    internal readonly record struct End(int Body, int Block, bool IsContact, bool IsB, int Source);

    internal readonly record struct Term(int EndA, int EndB, int Body);

    public HingeSystemPlan(LaneDesign design)
    {
        int h = design.HingeCount, c = design.DirectContactBodies.Length;
        BlockCount = h + c;
        HingeCountInSystem = h;

        // Graph of original blocks: hinges 0..h-1, contacts h..h+c-1.
        var ends = new List<(int Body, int Original, bool IsContact, bool IsB, int Source)>();
        for (int i = 0; i < h; i++)
        {
            ends.Add((design.HingeBodyA[i], i, false, false, i));
            if (design.HingeBodyB[i] >= 0) ends.Add((design.HingeBodyB[i], i, false, true, i));
        }
        for (int k = 0; k < c; k++) ends.Add((design.DirectContactBodies[k], h + k, true, false, k));

        var adjacency = new HashSet<int>[BlockCount];
        for (int i = 0; i < BlockCount; i++) adjacency[i] = new HashSet<int>();
        for (int a = 0; a < ends.Count; a++)
            for (int b = a + 1; b < ends.Count; b++)
                if (ends[a].Body == ends[b].Body && ends[a].Original != ends[b].Original)
                {
                    adjacency[ends[a].Original].Add(ends[b].Original);
                    adjacency[ends[b].Original].Add(ends[a].Original);
                }

        // Minimum-degree order; ties go to the lower original index so a design always gives one plan.
        var order = new int[BlockCount];
        var eliminated = new bool[BlockCount];
        var graph = new HashSet<int>[BlockCount];
        for (int i = 0; i < BlockCount; i++) graph[i] = new HashSet<int>(adjacency[i]);
        var columns = new List<int>[BlockCount]; // original indices of later neighbours
        for (int step = 0; step < BlockCount; step++)
        {
            int best = -1;
            for (int i = 0; i < BlockCount; i++)
                if (!eliminated[i] && (best < 0 || graph[i].Count < graph[best].Count)) best = i;
            order[step] = best;
            eliminated[best] = true;
            var neighbours = new List<int>(graph[best]);
            neighbours.Sort();
            columns[step] = neighbours;
            foreach (int n in neighbours)
            {
                graph[n].Remove(best);
                foreach (int m in neighbours) if (m != n) graph[n].Add(m);
            }
        }
        var position = new int[BlockCount];
        for (int p = 0; p < BlockCount; p++) position[order[p]] = p;
        OriginalOfPosition = order;
        PositionOfOriginal = position;

        // Off-diagonal blocks (row > column in positions), grouped by column.
        var offIndex = new Dictionary<(int Row, int Col), int>();
        var offRow = new List<int>();
        var offCol = new List<int>();
        ColumnStart = new int[BlockCount + 1];
        for (int p = 0; p < BlockCount; p++)
        {
            ColumnStart[p] = offRow.Count;
            var rows = new List<int>();
            foreach (int n in columns[p]) rows.Add(position[n]);
            rows.Sort();
            foreach (int r in rows)
            {
                offIndex[(r, p)] = offRow.Count;
                offRow.Add(r);
                offCol.Add(p);
            }
        }
        ColumnStart[BlockCount] = offRow.Count;
        OffRow = offRow.ToArray();
        OffColumn = offCol.ToArray();
        OffCount = OffRow.Length;

        // Right-looking updates: column k's entries (i, k), (j, k) with i ≥ j change block (i, j).
        var diagUpdates = new List<(int Target, int Entry)>();
        var offUpdates = new List<(int Target, int EntryI, int EntryJ)>();
        for (int p = 0; p < BlockCount; p++)
        {
            for (int e1 = ColumnStart[p]; e1 < ColumnStart[p + 1]; e1++)
            {
                diagUpdates.Add((OffRow[e1], e1));
                for (int e2 = ColumnStart[p]; e2 < e1; e2++)
                    offUpdates.Add((offIndex[(OffRow[e1], OffRow[e2])], e1, e2));
            }
        }
        UpdateStart = new int[BlockCount + 1];
        OffUpdateStart = new int[BlockCount + 1];
        DiagUpdateTarget = new int[diagUpdates.Count];
        DiagUpdateEntry = new int[diagUpdates.Count];
        OffUpdateTarget = new int[offUpdates.Count];
        OffUpdateEntryI = new int[offUpdates.Count];
        OffUpdateEntryJ = new int[offUpdates.Count];
        for (int i = 0; i < diagUpdates.Count; i++) (DiagUpdateTarget[i], DiagUpdateEntry[i]) = diagUpdates[i];
        for (int i = 0; i < offUpdates.Count; i++) (OffUpdateTarget[i], OffUpdateEntryI[i], OffUpdateEntryJ[i]) = offUpdates[i];
        // Updates of column p are those whose first entry lies in column p: both lists are in column order.
        int du = 0, ou = 0;
        for (int p = 0; p < BlockCount; p++)
        {
            UpdateStart[p] = du;
            OffUpdateStart[p] = ou;
            while (du < DiagUpdateEntry.Length && OffColumn[DiagUpdateEntry[du]] == p) du++;
            while (ou < OffUpdateEntryI.Length && OffColumn[OffUpdateEntryI[ou]] == p) ou++;
        }
        UpdateStart[BlockCount] = du;
        OffUpdateStart[BlockCount] = ou;

        // Ends in the solver's numbering, and the terms of every assembled block.
        Ends = new End[ends.Count];
        for (int i = 0; i < ends.Count; i++)
            Ends[i] = new End(ends[i].Body, position[ends[i].Original], ends[i].IsContact, ends[i].IsB, ends[i].Source);
        var diagTerms = new List<Term>[BlockCount];
        var offTerms = new List<Term>[OffCount];
        for (int i = 0; i < BlockCount; i++) diagTerms[i] = new List<Term>();
        for (int i = 0; i < OffCount; i++) offTerms[i] = new List<Term>();
        for (int a = 0; a < Ends.Length; a++)
        {
            diagTerms[Ends[a].Block].Add(new Term(a, a, Ends[a].Body));
            for (int b = 0; b < Ends.Length; b++)
            {
                if (a == b || Ends[a].Body != Ends[b].Body || Ends[a].Block <= Ends[b].Block) continue;
                offTerms[offIndex[(Ends[a].Block, Ends[b].Block)]].Add(new Term(a, b, Ends[a].Body));
            }
        }
        DiagTerms = Flatten(diagTerms, out DiagTermStart);
        OffTerms = Flatten(offTerms, out OffTermStart);
        FillIn = 0;
        for (int e = 0; e < OffCount; e++) if (OffTermStart[e + 1] == OffTermStart[e]) FillIn++;
    }

    private static Term[] Flatten(List<Term>[] lists, out int[] start)
    {
        start = new int[lists.Length + 1];
        var all = new List<Term>();
        for (int i = 0; i < lists.Length; i++)
        {
            start[i] = all.Count;
            all.AddRange(lists[i]);
        }
        start[lists.Length] = all.Count;
        return all.ToArray();
    }

    public int BlockCount { get; }
    public int HingeCountInSystem { get; }
    public int OffCount { get; }

    /// <summary>Off-diagonal blocks of the factor that are fill-in (no coupling in J·M⁻¹·Jᵀ).</summary>
    public int FillIn { get; }

    public int UpdateCount => DiagUpdateTarget.Length + OffUpdateTarget.Length;

    public readonly int[] OriginalOfPosition, PositionOfOriginal;
    public readonly int[] ColumnStart, OffRow, OffColumn;
    public readonly int[] UpdateStart, DiagUpdateTarget, DiagUpdateEntry;
    public readonly int[] OffUpdateStart, OffUpdateTarget, OffUpdateEntryI, OffUpdateEntryJ;
    public readonly End[] Ends;
    public readonly Term[] DiagTerms, OffTerms;
    public readonly int[] DiagTermStart, OffTermStart;
}
