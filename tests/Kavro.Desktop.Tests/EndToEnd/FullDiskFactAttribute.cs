namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>A test that runs the program on a full disk; skipped, with the reason, where no mount namespace can be made.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (!FullDisk.Available) Skip = FullDisk.WhyNot;
    }
}
