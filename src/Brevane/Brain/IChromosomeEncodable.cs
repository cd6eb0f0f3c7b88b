/// <summary>Something the genetic algorithm can take a chromosome of type <typeparamref name="T"/> out of.</summary>
public interface IChromosomeEncodable<out T>
{
    T ToChromosome();
}
