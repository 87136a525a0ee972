using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>A host on the shipped resources with the game's content registered and the resource manager made, optionally drawing into a recorder.</summary>
public sealed class PlayerModelFixture : IDisposable
{
    public PlayerModelFixture(bool record = false)
    {
        Host = new HeadlessHost(() =>
        {
            Scenes.Register("First", _ => { });
            Scenes.Register("Second", _ => { });
            GameContent.Register();
        }, render: record);
        ResourceManager.InitInstance();
        if (!record) return;
        Device = new RecordingSceneDevice();
        Host.Backend.Register<ISceneDevice>(Device);
        SceneRenderStage.Install();
    }

    public HeadlessHost Host { get; }
    public RecordingSceneDevice? Device { get; }

    /// <summary>A live copy of a player model template.</summary>
    public static SceneObject Model(Gender gender) =>
        EngineObject.Instantiate(Resources.Load<SceneObject>(PlayerModelTemplate.PathOf(gender))!, null, false);

    /// <summary>A camera looking at the origin from the front, drawing every layer.</summary>
    public static Camera CameraOnOrigin()
    {
        var obj = new SceneObject("main");
        obj.Transform.Position = new Vector3(0, 1.2f, 6f);
        obj.Transform.LookAt(new Vector3(0, 1f, 0));
        return obj.AddComponent<Camera>();
    }

    public static PlayerVisualInfo Look(string skin, string hair, string a, string r, string g, string b, string racketR, string racketG, string racketB) => new()
    {
        skinColor = skin, hairColor = hair,
        clothing_A = a, clothing_R = r, clothing_G = g, clothing_B = b,
        racket_R = racketR, racket_G = racketG, racket_B = racketB,
    };

    public void Dispose() => Host.Dispose();
}
