namespace Ropeway.Tests.Desktop;

/// <summary>A fact about behaviour that exists only on Linux; on other systems it is reported as skipped, with the reason.</summary>
public sealed class LinuxOnlyFactAttribute : FactAttribute
{
    public LinuxOnlyFactAttribute(string reason)
    {
        if (!OperatingSystem.IsLinux()) Skip = reason;
    }
}
