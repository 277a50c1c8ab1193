using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>Hides its children while any of <see cref="covers"/> is shown (the menu's corner buttons under the shop and settings panels).</summary>
public class HiddenUnder : Behaviour
{
    public List<GameObject> covers = new List<GameObject>();

    public GameObject? content;

    protected override void Update()
    {
        if (content == null)
        {
            return;
        }

        var covered = false;
        for (var i = 0; i < covers.Count; i++)
        {
            covered |= covers[i] != null && covers[i].activeSelf;
        }

        if (content.activeSelf == covered)
        {
            content.SetActive(!covered);
        }
    }
}
