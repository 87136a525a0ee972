using System.Numerics;
using Orbel;

/// <summary>One score cell: a text per string, each squeezed sideways to fit the cell rather than wrapped or cut.</summary>
public class GameHudScorecardPanel : Behaviour
{
    public RectTransform? scoreTextAnchor;
    public Text? scoreText;
    public Image? background;
    public List<Text> instancedText = new();
    public float prefWidth;

    protected override void OnCreate()
    {
        if (scoreText is not null && scoreText.Transform.Parent is RectTransform holder) prefWidth = 0.8f * holder.Rect.Width;
    }

    protected override void OnCloned(Component original, CloneMap map) => instancedText = new List<Text>();

    public void SetData(string[] text, Color? bgCol = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (scoreText is null) return;
        if (instancedText.Count != text.Length)
        {
            if (scoreTextAnchor is not null) ClearClones(scoreTextAnchor, scoreText.Transform);
            instancedText.Clear();
            scoreText.SceneObject.SetActive(true);
            for (var i = 0; i < text.Length; i++)
                instancedText.Add(Instantiate(scoreText, scoreText.Transform.Parent, worldPositionStays: false));
            scoreText.SceneObject.SetActive(false);
        }
        for (var i = 0; i < text.Length; i++)
        {
            var clone = instancedText[i];
            clone.Value = text[i];
            var width = clone.PreferredWidth;
            clone.Transform.LocalScale = new Vector3(width > prefWidth && width > 0f ? prefWidth / width : 1f, 1f, 1f);
        }
        if (bgCol is { } colour && background is not null) background.Color = colour;
        SceneObject.SetActive(true);
    }

    /// <summary>Every child but the template goes at once, so the rebuilt row counts right in the same frame.</summary>
    internal static void ClearClones(Transform anchor, Transform template)
    {
        for (var i = anchor.Children.Count - 1; i >= 0; i--)
        {
            var child = anchor.GetChild(i);
            if (child == template) continue;
            child.SetParent(null, false);
            Destroy(child.SceneObject);
        }
    }
}
