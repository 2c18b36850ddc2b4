/*
 * Checks how a PreferenceStore holds back the writes made between BeginChange and the disposal of
 * what it returns. Each test writes through one store, and where the file matters OnDisk opens a
 * second store on the same directory, so what is in memory and what is stored can be told apart. A
 * pair such as (-1, -1) means that neither key has reached the file.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Platform.Tests.Storage;

/// <summary>A logical change reaches the file whole when it ends, and not a write of it before.</summary>
public sealed class PreferenceChangeTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly Log log = new([]);

    public void Dispose() => dir.Dispose();

    /// <summary>What a new run would read from the file now.</summary>
    private (int A, int B) OnDisk()
    {
        using var other = new PreferenceStore(dir.Path, log);
        return (other.GetInt("a", -1), other.GetInt("b", -1));
    }

    [Fact]
    public void Nothing_of_an_open_change_reaches_the_file_not_even_by_a_save_or_a_frame_commit()
    {
        using var store = new PreferenceStore(dir.Path, log);
        using (store.BeginChange())
        {
            store.SetInt("a", 1);
            store.Save();
            store.Commit();
            Assert.Equal((-1, -1), OnDisk());
            store.SetInt("b", 2);
            // The writing store sees its own pending values while the file still lacks them.
            Assert.Equal((1, 2), (store.GetInt("a"), store.GetInt("b")));
        }
        Assert.Equal((1, 2), OnDisk());
    }

    [Fact]
    public void A_nested_change_waits_for_the_outermost_one()
    {
        using var store = new PreferenceStore(dir.Path, log);
        var outer = store.BeginChange();
        // The inner change ends on this line, yet the outer one still holds the write back.
        using (store.BeginChange()) store.SetInt("a", 1);
        Assert.Equal((-1, -1), OnDisk());
        store.SetInt("b", 2);
        outer.Dispose();
        Assert.Equal((1, 2), OnDisk());
    }

    [Fact]
    public void A_change_commits_what_the_frame_wrote_before_it_as_well()
    {
        using var store = new PreferenceStore(dir.Path, log);
        store.SetInt("a", 1);
        using (store.BeginChange()) store.SetInt("b", 2);
        Assert.Equal((1, 2), OnDisk());
    }

    [Fact]
    public void Ending_a_change_that_was_never_begun_is_refused()
    {
        using var store = new PreferenceStore(dir.Path, log);
        store.BeginChange().Dispose();
        // The pair above is balanced, so no change is open here and the call must throw.
        Assert.Throws<InvalidOperationException>(store.EndChange);
    }
}
