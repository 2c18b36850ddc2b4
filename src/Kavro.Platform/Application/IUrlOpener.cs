namespace Kavro.Platform.Application;

/// <summary>Hands a checked web link to the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri link);
}
