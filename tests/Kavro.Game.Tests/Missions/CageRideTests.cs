/*
 * Checks that animals fit their cages in three ways: by sampling a level played by the bot, by
 * feeding plain boxes to CageRoom.Fit, and by measuring the dummies on the truck. The sampled and
 * the measured checks work alike: a model box goes through the animal's LocalToWorld and then
 * through ToCage, so that it can be compared with the cage's inner box along the cage's own axes.
 * The last test supports them, because a model box that missed the legs or the head would let the
 * fit checks pass too easily.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Missions;

/// <summary>Animals fit the cage they ride in and go in and out through its door, never through a wall.</summary>
[Collection(SharedGameState.Name)]
public sealed class CageRideTests
{
    /// <summary>
    /// Slack on each side of the room, in the cage's own units, for the sampled ride and the
    /// dummies.
    /// </summary>
    private const float Tolerance = 0.02f;

    public static readonly TheoryData<int> LevelsWithAnimalsAboard = new() { 1, 4, 5, 6, 7, 8, 10 };

    [Theory]
    [MemberData(nameof(LevelsWithAnimalsAboard))]
    public void Every_animal_stays_inside_its_cage_and_uses_the_door_through_a_levels_ride(int level)
    {
        // The step is a thirtieth of a second, and the frame budget given to StepUntil multiplies
        // the bot's time limit by the same 30; change them together.
        using var game = new GameHost(1f / 30f);
        var bot = KavroGame.StartAutoplay(game.Engine);
        game.PlayLevel(level);
        // Inactive objects are collected too, because the lists are taken once and must cover
        // animals and cages that are switched on later in the level.
        var animals = game.Engine.Scenes.FindObjectsOfType<AnimalFollower>(includeInactive: true);
        var cages = game.Engine.Scenes.FindObjectsOfType<CageRoom>(includeInactive: true);
        Assert.NotEmpty(animals);
        // Last seen side and position for each pair of animal and cage. A pair is not refreshed
        // while either is switched off, so its next comparison is with the last frame in which
        // both were active.
        var inCage = new Dictionary<(AnimalFollower, CageRoom), (bool Inside, Vector3 At)>();
        var problems = new List<string>();
        var rides = 0;
        game.Host.StepUntil(() =>
        {
            foreach (var animal in animals)
            {
                if (animal.RidingCage is { } riding)
                {
                    // Counts frames times animals, not trips; it only has to end above zero.
                    rides++;
                    var box = animal.modelBounds.Transform(animal.Transform.LocalToWorld * ToCage(riding));
                    var room = riding.inner;
                    if (box.Min.X < room.Min.X - Tolerance || box.Min.Y < room.Min.Y - Tolerance || box.Min.Z < room.Min.Z - Tolerance
                        || box.Max.X > room.Max.X + Tolerance || box.Max.Y > room.Max.Y + Tolerance || box.Max.Z > room.Max.Z + Tolerance)
                    {
                        problems.Add($"{animal.Name} sticks out of {riding.Name}: {box} in {room}");
                    }
                }
                if (!animal.SceneObject.ActiveInHierarchy) continue;
                foreach (var cage in cages)
                {
                    if (!cage.SceneObject.ActiveInHierarchy) continue;
                    // The middle of the animal, up at the floor's height, within the bars.
                    var at = animal.modelBounds.Transform(animal.Transform.LocalToWorld * ToCage(cage)).Center;
                    // Width is tested by distance from x = 0 against Max.X alone, which suits a
                    // room centred on that axis; length and height are tested at both ends.
                    var inside = MathF.Abs(at.X) < cage.inner.Max.X && at.Z > cage.inner.Min.Z && at.Z < cage.inner.Max.Z
                        && at.Y < cage.inner.Max.Y && at.Y > cage.inner.Min.Y;
                    // The first sighting of a pair has nothing to compare with and is only
                    // recorded.
                    if (inCage.TryGetValue((animal, cage), out var before) && before.Inside != inside)
                    {
                        // In or out only across the door at the back, and never by a jump.
                        var outside = inside ? before.At : at;
                        // The door is at the low z end. With Min.Z = -2, an animal last outside at
                        // z = -2.05 passes, while one outside at z = 1 came through a side wall
                        // and is reported.
                        var crossed = Vector3.Distance(before.At, at) < 1f && outside.Z <= cage.inner.Min.Z + 0.1f
                            && MathF.Abs(outside.X) < cage.inner.Max.X;
                        if (!crossed) problems.Add($"{animal.Name} went {(inside ? "into" : "out of")} {cage.Name} through a wall: {before.At} to {at} state {animal.State} scale {animal.Transform.LocalScale.X} root {Vector3.Transform(animal.Transform.Position, ToCage(cage))} goal {animal.Goal?.Name}");
                    }
                    inCage[(animal, cage)] = (inside, at);
                }
            }
            // The stop condition doubles as the sampler: the checks above run each time StepUntil
            // asks whether the bot is done.
            return bot.Done;
        }, (int)(Kavro.Game.Bots.LevelBot.TimeLimit * 30f) + 60, "the bot to finish level " + level);
        Assert.True(bot.Completed, $"level {level}: {bot.Reason}");
        // Without a ride the fit check would never have run and the test would pass on nothing.
        Assert.True(rides > 0, "no animal rode in a cage");
        // One fault can repeat over many frames, so the message drops duplicates and shows at most
        // 20; the verdict still counts them all.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    /// <summary>
    /// Columns: label, model size, spot, expected scale, expected shift. Off centre: half a width
    /// of 0.5 at x = 0.8 spans 0.3 to 1.3, so it moves by -0.3. Long: 4 / 5 gives 0.8, and the
    /// scaled half length of 2 at z = -1 spans -3 to 1, so it moves by 1. The shift is worked out
    /// on the scaled size.
    /// </summary>
    public static readonly TheoryData<string, Vector3, Vector3, float, Vector3> Fits = new()
    {
        // A small model in the middle of the room: as it is, where it is.
        { "small", new Vector3(1f, 1f, 2f), Vector3.Zero, 1f, Vector3.Zero },
        // Too tall: made smaller to the room's height (2 m room, 2.5 m animal).
        { "tall", new Vector3(1f, 2.5f, 2f), Vector3.Zero, 0.8f, Vector3.Zero },
        // Beside the wall: moved in until it touches the bars, not through them.
        { "off centre", new Vector3(1f, 1f, 2f), new Vector3(0.8f, 0f, 0f), 1f, new Vector3(-0.3f, 0f, 0f) },
        // Near the door and too long: smaller, then moved forward off the door.
        { "long at the door", new Vector3(1f, 1f, 5f), new Vector3(0f, 0f, -1f), 0.8f, new Vector3(0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_model_is_scaled_and_moved_to_fit_the_room(string what, Vector3 size, Vector3 spot, float scale, Vector3 shift)
    {
        var room = new Bounds(new Vector3(-1f, 0f, -2f), new Vector3(1f, 2f, 2f));
        // The model stands on y = 0 and is centred in x and z, so the spot alone decides where it
        // lies in the room.
        var model = new Bounds(new Vector3(-size.X / 2f, 0f, -size.Z / 2f), new Vector3(size.X / 2f, size.Y, size.Z / 2f));

        var fit = CageRoom.Fit(model, Quaternion.Identity, spot, room);

        Assert.Equal(scale, fit.Scale, 3);
        Assert.True(Vector3.Distance(shift, fit.Shift) < 1e-3f, $"{what}: shift {fit.Shift}, expected {shift}");
    }

    /// <summary>
    /// The model is 3 wide and 1 long in a room 2 wide and 4 long. Unturned it needs 2 / 3; after a
    /// quarter turn about y it is 1 wide and 3 long and keeps its full size.
    /// </summary>
    [Fact]
    public void A_turned_model_fits_by_its_turned_size()
    {
        var room = new Bounds(new Vector3(-1f, 0f, -2f), new Vector3(1f, 2f, 2f));
        var model = new Bounds(new Vector3(-1.5f, 0f, -0.5f), new Vector3(1.5f, 1f, 0.5f));
        Assert.Equal(2f / 3f, CageRoom.Fit(model, Quaternion.Identity, Vector3.Zero, room).Scale, 3);
        Assert.Equal(1f, CageRoom.Fit(model, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Vector3.Zero, room).Scale, 3);
    }

    [Fact]
    public void Every_dummy_on_the_truck_fits_both_cages_antlers_and_all()
    {
        using var game = new GameHost();
        game.PlayLevel(1);
        foreach (var cage in game.Lm.cage)
        {
            var room = cage.GetComponent<CageRoom>()!;
            foreach (var dummy in game.Lm.dummies)
            {
                // The name after "Dummy" must be exactly an AnimalKind member, or Enum.Parse
                // throws and the test fails there.
                var kind = Enum.Parse<AnimalKind>(dummy.Name["Dummy".Length..]);
                var box = AnimalModels.ModelBounds(kind).Transform(dummy.Transform.LocalToWorld * ToCage(room));
                Assert.True(box.Min.X >= room.inner.Min.X - Tolerance && box.Min.Y >= room.inner.Min.Y - Tolerance
                    && box.Min.Z >= room.inner.Min.Z - Tolerance
                    && box.Max.X <= room.inner.Max.X + Tolerance && box.Max.Y <= room.inner.Max.Y + Tolerance
                        && box.Max.Z <= room.inner.Max.Z + Tolerance,
                    $"{dummy.Name} in {cage.Name}: {box} in {room.inner}");
            }
        }
    }

    [Fact]
    public void Every_animal_has_legs_and_head_in_its_model_box()
    {
        foreach (var kind in AnimalModels.Kinds)
        {
            var box = AnimalModels.ModelBounds(kind);
            Assert.True(box.Min.Y <= 0.01f, $"{kind}: the box does not reach the ground ({box})");
            // Tests the body mesh's upper corner only: its largest x, y and z must lie in the
            // model box.
            Assert.True(box.Contains(AnimalModels.BodyMesh(kind).Bounds.Max), kind.ToString());
        }
    }

    /// <summary>
    /// Gives the matrix from world to cage space. System.Numerics multiplies row vectors, so it
    /// belongs on the right of an animal's LocalToWorld: model to world first, then world to cage.
    /// </summary>
    private static Matrix4x4 ToCage(CageRoom cage)
    {
        Matrix4x4.Invert(cage.Transform.LocalToWorld, out var m);
        return m;
    }
}
