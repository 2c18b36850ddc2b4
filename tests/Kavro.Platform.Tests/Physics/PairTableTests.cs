/*
 * Checks that PairTable keeps its parallel data together while it grows and after a removal. Pairs
 * are added with values derived from their key, one is removed, and the rest are looked up by the
 * key found at each index. No order of the remaining pairs is assumed.
 */
using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class PairTableTests
{
    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(4, 3)]
    [InlineData(1500, 0)]
    [InlineData(1500, 1499)]
    public void Growing_and_removing_leave_every_pair_with_its_own_colliders_and_cached_contacts(int pairs, int removed)
    {
        var table = new PairTable();
        // One collider more than pairs, since pair i joins colliders i and i + 1.
        var colliders = new SphereCollider[pairs + 1];
        for (var i = 0; i <= pairs; i++) colliders[i] = new SphereCollider();
        for (var i = 0; i < pairs; i++)
        {
            // The refs write into the table itself, and are taken anew after each Add, which may
            // grow the storage.
            ref var p = ref table.Add(i, colliders[i], colliders[i + 1], trigger: false);
            p.CachedCount = 1;
            ref var cached = ref table.CachedOf(i);
            cached.Normal = new Vector3(i, 1f, 0f);
            cached.Points[0].NormalImpulse = 10f + i;
        }

        table.RemoveAt(removed);

        Assert.Equal(pairs - 1, table.Count);
        Assert.False(table.Contains(removed));
        for (var i = 0; i < table.Count; i++)
        {
            var key = (int)table[i].Key;
            Assert.NotEqual(removed, key);
            Assert.True(table.Contains(key));
            Assert.Same(colliders[key], table[i].A);
            Assert.Same(colliders[key + 1], table[i].B);
            Assert.Equal(new Vector3(key, 1f, 0f), table.CachedOf(i).Normal);
            Assert.Equal(10f + key, table.CachedOf(i).Points[0].NormalImpulse);
        }
    }
}
