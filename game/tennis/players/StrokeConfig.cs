/*
 * Reads one shot family's launch numbers from a data row into a plain value. Only the family is
 * compulsory, and a row without it throws; the other settings have defaults. StrokeContact looks
 * the configuration up by family when the ball is struck and hands it to the ball with the aim,
 * power and spin.
 */
using System.Numerics;
using BaselineTennis.Core;

namespace BaselineTennis.Tennis;

/// <summary>
/// The launch configuration of one shot family: the elevation, force and yaw ranges the shot search uses, the spin
/// given to the ball, and where on the opponent's court the human player's targets lie.
/// </summary>
public struct StrokeConfig
{
    public string configName;
    public DisposalType disposalType;
    public Vector2 rotation;
    public Vector2 angle;
    public Vector2 force;
    public float bonusForce;
    public float rotSpeed;
    public Vector3 rotAxis;
    public Vector2 queryAngle;
    public float minTarget;
    public float maxTarget;
    public float sideShrinkTarget;
    public float pullBackTarget;
    /// <summary>
    /// In a rally stroke, a row's own configuration with this set wins over the controller's forced
    /// family. Serves are settled before it is checked.
    /// </summary>
    public bool forceConfig;

    public StrokeConfig(string key, JSMap strokeData)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(strokeData);
        configName = key;
        var family = TableValues.ReadText(strokeData, "disposalType")
            ?? throw new FormatException("The stroke configuration \"" + key + "\" has no \"disposalType\"");
        disposalType = TableValues.ParseEnum<DisposalType>(family, "disposalType");
        // A value that parses but is no defined member, such as an unnamed combination, is only
        // logged; the configuration is still filled and keeps it.
        if (!Enum.IsDefined(disposalType)) Logger.LogError("Bad Disposal Type: " + family);
        rotation = TableValues.ReadVector2(strokeData, "rotation", Vector2.Zero);
        angle = TableValues.ReadVector2(strokeData, "angle", Vector2.Zero);
        force = TableValues.ReadVector2(strokeData, "force", Vector2.Zero);
        bonusForce = JSON.ToSingle(strokeData, "bonusForce", 0f);
        rotSpeed = JSON.ToSingle(strokeData, "rotSpeed", 0f);
        rotAxis = TableValues.ReadVector3(strokeData, "rotAxis", Vector3.Zero);
        queryAngle = TableValues.ReadVector2(strokeData, "queryAngle", Vector2.Zero);
        minTarget = JSON.ToSingle(strokeData, "minTarget", 4f);
        maxTarget = JSON.ToSingle(strokeData, "maxTarget", 10f);
        sideShrinkTarget = JSON.ToSingle(strokeData, "sideShrinkTarget", 0.1f);
        pullBackTarget = JSON.ToSingle(strokeData, "pullBackTarget", 0f);
        forceConfig = JSON.ToBoolean(strokeData, "forceConfig", false);
    }
}
