using System.Globalization;

namespace Rollaway.Engine.Tests.Storage;

/// <summary>Runs a test body under another current culture and restores the previous one.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        var next = CultureInfo.GetCultureInfo(name);
        // Without ICU every culture formats like the invariant one and culture tests would pass for nothing.
        if (name == "de-DE") Assert.Equal(",", next.NumberFormat.NumberDecimalSeparator);
        CultureInfo.CurrentCulture = next;
        CultureInfo.CurrentUICulture = next;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
