using System.Globalization;

namespace Tarnwick.Brevane.Tests.Support;

/// <summary>Runs with a current culture that writes "2,5" and groups thousands with '.', as many machines do.</summary>
internal sealed class CommaLocale : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CommaLocale()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.PercentDecimalSeparator = ",";
        CultureInfo.CurrentCulture = culture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
