using System.Globalization;

namespace Wastelog.Platform.Hosting;

/// <summary>
/// Every host runs the game under the invariant culture, so whatever the machine's locale, numbers come out
/// as plain digits with an ASCII minus and a decimal point, and texts parse the same everywhere.
/// </summary>
public static class ProcessCulture
{
    public static void UseInvariant()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
