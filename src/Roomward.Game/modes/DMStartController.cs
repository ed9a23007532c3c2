/*
 * Shows the start captions one after another and then tells its listeners to begin. DMController
 * calls StartCD a frame after its own start and has its clock hooked to onStart, so the run's time
 * does not move during the captions.
 */
using System.Collections;
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The numbered start countdown, closed by the translated "go"; the run clock starts from <see cref="onStart"/>.</summary>
public sealed class DMStartController : SceneSingleton<DMStartController>
{
    public int startCD = 3;
    public float stepTime = 0.7f;
    public Text? cdText;
    public Transform? cdTransform;
    public readonly UiEvent onStart = new();

    protected override void Start() => cdText?.gameObject.SetActive(false);

    public void StartCD() => StartRoutine("StartCDRoutine", StartCDRoutine());

    IEnumerator StartCDRoutine()
    {
        cdText?.gameObject.SetActive(true);
        // With startCD 3 this shows 3, 2, 1; with "go" that is four captions of 0.7 seconds, about
        // 2.8 seconds before onStart.
        for (int i = 0; i < startCD; i++)
        {
            Show((startCD - i).ToString(CultureInfo.InvariantCulture));
            var wait = FrameWait.Seconds(stepTime);
            while (!wait.over) yield return null;
        }
        Show(Localization.GetTranslation("l_go").ToUpperInvariant());
        var last = FrameWait.Seconds(stepTime);
        while (!last.over) yield return null;
        cdText?.gameObject.SetActive(false);
        onStart.Invoke();
    }

    void Show(string text)
    {
        if (cdText != null) cdText.text = text;
        // A short pop of the number, the one animation the step shows.
        if (cdTransform != null) cdTransform.localScale = new System.Numerics.Vector3(1.4f, 1.4f, 1);
        // Takes 0.42 of the default 0.7 seconds, so the caption settles before the next one resets
        // the scale.
        if (cdTransform != null) Tween.Scale(cdTransform, System.Numerics.Vector3.One, stepTime * 0.6f);
    }
}
