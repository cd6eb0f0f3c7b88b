public partial struct ChromosomeStats
{
    /// <summary>"chromosome:statistics", the statistics in either text form (which holds no ':').</summary>
    /// <exception cref="FormatException">The text holds no ':' or the statistics do not parse.</exception>
    public static ChromosomeStats FromString(string text)
    {
        var parts = text.Split(':');
        if (parts.Length < 2)
        {
            throw new FormatException("The chromosome text has no statistics after a ':'.");
        }
        return new ChromosomeStats(parts[0], CreatureStats.Decode(parts[1]));
    }
}
