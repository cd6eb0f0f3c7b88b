/// <summary>Legacy pair of a bit-text chromosome and its statistics, from the version-2 text format.</summary>
public partial struct ChromosomeStats
{
    public string chromosome;

    public CreatureStats stats;

    public ChromosomeStats(string chromosome, CreatureStats stats)
    {
        this.chromosome = chromosome;
        this.stats = stats;
    }
}
