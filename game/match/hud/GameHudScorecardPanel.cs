using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>One score cell: a text per string, squeezed sideways when it is wider than the cell allows, over a background.</summary>
public class GameHudScorecardPanel : Behaviour
{
    public RectTransform? scoreTextAnchor;
    /// <summary>The text template, kept hidden while copies show the strings.</summary>
    public Text? scoreText;
    public Image? background;
    public List<Text> instancedText = new();
    /// <summary>The widest a text may be drawn: 0.8 of the width of the text template's parent.</summary>
    public float prefWidth;

    protected override void OnCreate()
    {
        if (scoreText?.Transform.Parent is RectTransform parent) prefWidth = 0.8f * parent.Rect.Width;
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The copy's texts are its own clones, not the original's.
        instancedText = new List<Text>();
    }

    public void SetData(string[] text, Color? bgCol = null)
    {
        if (scoreText is not null && scoreTextAnchor is not null && instancedText.Count != text.Length) Rebuild(text.Length);
        for (var i = 0; i < text.Length && i < instancedText.Count; i++)
        {
            var line = instancedText[i];
            line.Value = text[i];
            var width = line.PreferredWidth;
            var squeeze = width > prefWidth && width > 0f ? prefWidth / width : 1f;
            line.Transform.LocalScale = new Vector3(squeeze, 1f, line.Transform.LocalScale.Z);
        }
        if (bgCol is { } colour && background is not null) background.Color = colour;
        SceneObject.SetActive(true);
    }

    void Rebuild(int count)
    {
        scoreTextAnchor!.ClearChildrenExclude(scoreText!.Transform);
        instancedText.Clear();
        scoreText.SceneObject.SetActive(true);
        for (var i = 0; i < count; i++) instancedText.Add(Instantiate(scoreText, scoreText.Transform.Parent, worldPositionStays: false));
        scoreText.SceneObject.SetActive(false);
    }
}
