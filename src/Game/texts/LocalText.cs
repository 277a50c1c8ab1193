using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.texts;

/// <summary>
/// Keeps a label on its text key: the label shows the key's text in the language in force and
/// follows a change of language on its next frame (one number compared a frame, nothing allocated).
/// </summary>
public class LocalText : Behaviour
{
    public string key = string.Empty;

    private int _shown = -1;

    /// <summary>Binds a label to a key and shows its text now.</summary>
    public static LocalText Bind(Text label, string key)
    {
        var bound = label.gameObject.GetComponent<LocalText>() ?? label.gameObject.AddComponent<LocalText>();
        bound.key = key;
        bound.Apply(label);
        return bound;
    }

    protected override void OnEnable()
    {
        Refresh();
    }

    protected override void Update()
    {
        if (_shown != Texts.Version)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (gameObject.GetComponent<Text>() is { } label)
        {
            Apply(label);
        }
    }

    private void Apply(Text label)
    {
        label.text = Texts.Get(key);
        _shown = Texts.Version;
    }
}
