namespace Kavro.Platform.Storage;

/// <summary>
/// One logical change of the preferences, open from <see cref="PreferenceStore.BeginChange"/> until it is disposed;
/// its writes then reach the file together, in one transaction.
/// </summary>
public readonly struct PreferenceChange : IDisposable
{
    private readonly PreferenceStore? store;

    internal PreferenceChange(PreferenceStore store) => this.store = store;

    /// <summary>Ends the change: the outermost change commits what was written and saves it to disk.</summary>
    public void Dispose() => store?.EndChange();
}
