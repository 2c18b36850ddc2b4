using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

/// <summary>Writes down every physics call-back its object receives, as "enter Other", "exit Other", "hit Other", "break 98".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Entries { get; } = new();

    public int Count(string entry)
    {
        var n = 0;
        foreach (var e in Entries)
        {
            if (e == entry) n++;
        }
        return n;
    }

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("enter " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Entries.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collider other) => Entries.Add("hit " + other.Name);

    protected internal override void OnJointBreak(float breakForce) => Entries.Add($"break {breakForce:0}");
}
