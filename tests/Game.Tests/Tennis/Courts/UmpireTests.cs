using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Courts;

/// <summary>The umpire sits on the chair of every court, looking over the court, as dressing that nothing collides with.</summary>
public class UmpireTests
{
    public static TheoryData<CourtType> Courts() => new(CourtTemplates.Courts);

    [Theory]
    [MemberData(nameof(Courts))]
    public void The_umpire_sits_on_the_chair_facing_the_court_with_no_racket_or_collider(CourtType type)
    {
        using var court = new CourtFixture(type);
        court.Host.Step(20);

        var umpire = court.Court.Transform.Find(Umpire.kName)!.SceneObject;
        Assert.True(umpire.ActiveInHierarchy);
        var rig = umpire.GetComponent<HumanoidRig>()!;
        var chair = court.Court.Transform.Find("UmpireChair")!;
        Vector3 Bone(string path) => rig.Transform.Find(path)!.Position;

        // The hips rest just above the cushion, over the middle of the chair.
        var hips = Bone("Hips");
        var seatTop = chair.Position.Y + Umpire.kSeatTop;
        Assert.InRange(hips.Y - seatTop, 0f, 0.2f);
        Assert.InRange(new Vector2(hips.X - chair.Position.X, hips.Z - chair.Position.Z).Length(), 0f, 0.3f);

        // Facing the court: body and head turned towards the centre of the court.
        var towardsCourt = Vector3.Normalize(new Vector3(-chair.Position.X, 0f, -chair.Position.Z));
        Assert.True(Vector3.Dot(rig.Transform.Forward, towardsCourt) > 0.99f);
        Assert.True(Vector3.Dot(rig.Head.Forward with { Y = 0f }, towardsCourt) > 0.8f);

        // Seated: each knee out in front of the hips at about their height, the foot below it on the chair's
        // footboard, and the hand resting on that knee.
        foreach (var side in new[] { "Left", "Right" })
        {
            var knee = Bone($"Hips/{side}UpperLeg/{side}LowerLeg");
            var foot = Bone($"Hips/{side}UpperLeg/{side}LowerLeg/{side}Foot");
            var hand = Bone($"Hips/Spine/Chest/{side}UpperArm/{side}LowerArm/{side}Hand");
            Assert.InRange(Vector3.Dot(knee - hips, towardsCourt), 0.3f, 0.5f);
            Assert.InRange(knee.Y - hips.Y, -0.1f, 0.2f);
            Assert.InRange(foot.Y, chair.Position.Y + 0.6f, seatTop);
            Assert.InRange(Vector3.Distance(hand, knee), 0f, 0.15f);
        }

        Assert.False(rig.RacketRenderer.Enabled);
        Assert.False(rig.RacketStringRenderer.Enabled);
        Assert.Empty(umpire.GetComponentsInChildren<Collider>(includeInactive: true));
        // On the court's dressing layer, with the ball kids.
        Assert.All(umpire.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.Equal(court.Manager.ballBoys![0]!.Layer, r.SceneObject.Layer));
    }
}
