using System.Globalization;

namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>Runs part of a test in another culture (de-DE writes 2,5; tr-TR folds I and i differently).</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _original = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _original;
}
