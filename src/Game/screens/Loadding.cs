using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>
/// The start-up screen: the game's name and a progress bar shown over everything while the game
/// scene gets ready, taken away once it may activate.
/// </summary>
public class Loadding : Behaviour
{
    public Operation? async;

    public string nextSceneName = "Scene4";

    public GameObject? imgBk;

    /// <summary>The bar's fill (scene content).</summary>
    public Image? progressFill;

    /// <summary>Seconds of real time the bar takes to reach the activation point.</summary>
    public float fillSeconds = 0.6f;

    protected override void Start()
    {
        // 60 frames a second without vertical sync, unless the player chose otherwise in the settings.
        Application.targetFrameRate = settings.PlayerSettings.FrameCap;
        QualitySettings.vSyncCount = settings.PlayerSettings.VSync ? 1 : 0;
        async = new Operation(nextSceneName) { allowSceneActivation = false };
        ShowProgress();
    }

    protected override void Update()
    {
        var op = async;
        if (op == null || op.isDone)
        {
            return;
        }

        op.Advance(Time.unscaledDeltaTime / Math.Max(0.01f, fillSeconds));
        if (op.progress >= 0.9f && !op.allowSceneActivation)
        {
            Debug.Log("1111111111");
            op.allowSceneActivation = true;
        }

        ShowProgress();
        if (op.isDone)
        {
            gameObject.SetActive(false);
        }
    }

    private void ShowProgress()
    {
        if (progressFill != null && async != null)
        {
            progressFill.fillAmount = async.progress;
        }
    }

    /// <summary>The scene's loading: held at 0.9 until activation is allowed, then done.</summary>
    public sealed class Operation
    {
        public Operation(string sceneName)
        {
            this.sceneName = sceneName;
        }

        public string sceneName { get; }

        public float progress { get; private set; }

        public bool allowSceneActivation { get; set; }

        public bool isDone { get; private set; }

        public void Advance(float share)
        {
            var cap = allowSceneActivation ? 1f : 0.9f;
            progress = Math.Min(cap, progress + share);
            if (allowSceneActivation && progress >= 1f)
            {
                isDone = true;
            }
        }
    }
}
