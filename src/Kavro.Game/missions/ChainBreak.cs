using System.Globalization;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>Writes to the log when the chain link's joint breaks under its load; the level goes on.</summary>
public sealed class ChainBreak : Component
{
    protected override void OnJointBreak(float breakForce) =>
        Log.Info("chain broke: " + breakForce.ToString(CultureInfo.InvariantCulture));
}
