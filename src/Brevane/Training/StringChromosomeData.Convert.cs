namespace Tarnwick.Brevane;

public readonly partial struct StringChromosomeData
{
    /// <exception cref="ArgumentException">The text's length is not a multiple of 32.</exception>
    public ChromosomeData ToChromosomeData() => new(ConversionUtils.BinaryStringToFloatArray(Chromosome), Stats);
}
