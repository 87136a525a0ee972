using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>A live player model of the game: the humanoid with the on-court animator over the gameplay controller.</summary>
internal static class AnimatedModel
{
    public static TennisPlayerAnimator Build()
    {
        ResourceManager.InitInstance();
        var model = EngineObject.Instantiate(Resources.Load<SceneObject>(PlayerModelTemplate.kMalePath)!);
        model.GetComponent<Animator>()!.Controller = Resources.Load<AnimatorController>(PlayerAnimators.kGameplayPath);
        return model.GetComponent<TennisPlayerAnimator>()!;
    }
}

/// <summary>Compares two-dimensional vectors within a tolerance.</summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
