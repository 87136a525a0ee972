using BaselineTennis.Boot;
using BaselineTennis.DevTools;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>
/// A court of the game in a headless host with two computer players, each at its own difficulty, the models
/// manager's gameplay controller loaded and the shared random source seeded. Player 0 stands in the user's place.
/// </summary>
internal sealed class ComputerCourt : IDisposable
{
    public ComputerCourt(CourtType court = CourtType.Hard, Difficulty user = Difficulty.medium, Difficulty opponent = Difficulty.medium,
        int seed = 1, PlayerInfo? userInfo = null, PlayerInfo? opponentInfo = null, TennisManager.PlayerFactory? factory = null,
        float step = 1f / 30f)
    {
        Host = new HeadlessHost(GameContent.Register, step: step);
        UserInfo = userInfo ?? Player("cvc_user", 0.6f);
        OpponentInfo = opponentInfo ?? Player("cvc_opponent", 0.6f);
        Manager = HeadlessMatch.LoadCourt(Host, court, UserInfo, OpponentInfo, opponent, factory ?? HeadlessMatch.ComputerPlayers(user, opponent), seed);
        Court = Manager.SceneObject;
    }

    public HeadlessHost Host { get; }
    public SceneObject Court { get; }
    public TennisManager Manager { get; }
    public PlayerInfo UserInfo { get; }
    public PlayerInfo OpponentInfo { get; }
    public TennisPlayerComputer Player(int index) => (TennisPlayerComputer)Manager.GetPlayer(index)!;

    /// <summary>Plain on-court players with no controller: a test gives them their inputs.</summary>
    public static TennisManager.PlayerFactory PlainPlayers => (manager, info, index, _) => new TennisPlayer(manager, info, index);

    public TennisPlayer Plain(int index) => Manager.GetPlayer(index)!;

    public TennisPlayerAnimator Animator(int index) => Manager.GetPlayer(index)!.GetAnimator()!;

    /// <summary>The state hash layer 0 (or another) plays or blends into.</summary>
    public int StateOf(int index, int layer = 0)
    {
        var animator = Animator(index).SkeletalAnimator!;
        return (animator.IsInTransition(layer) ? animator.GetNextAnimatorStateInfo(layer) : animator.GetCurrentAnimatorStateInfo(layer)).ShortNameHash;
    }
    public TennisBall Ball => Manager.GetActiveBall()!;

    public static PlayerInfo Player(string id, float skill, Hand hand = Hand.Right, bool twoHanded = false, Gender gender = Gender.Male) =>
        new() { uniqueId = id, skillMultiple = skill, drawOrder = 10, hand = hand, twoHandedBackhand = twoHanded, gender = gender };

    /// <summary>A best-of-three singles match of six-game sets with tie-breaks between the two players.</summary>
    public MatchData BestOfThree(int firstServer) =>
        new(UserInfo, OpponentInfo, 3, 6, false, firstServer, Difficulty.medium, Manager.courtType);

    public HeadlessMatch Match(MatchData match) => new(Manager, match, () => Host.Step());

    public void Dispose() => Host.Dispose();
}
