using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The level-up banner: it appears, types its text in, holds it, takes it away and goes.</summary>
public sealed class UIPlayerLevelUpText : Behaviour
{
    public float _visibleTime = 2f;
    public GameObject? _content;
    public TypewriterText? _textController;

    protected override void Awake()
    {
        _textController?.StartDisappearingText();
        _content?.SetActive(false);
    }

    /// <summary>Starts the banner's routine; a second call while it runs starts another beside it.</summary>
    public void ShowAndHide()
    {
        if (!gameObject.activeInHierarchy) return;
        StartRoutine("ShowAndHideRoutine", ShowAndHideRoutine());
    }

    IEnumerator ShowAndHideRoutine()
    {
        _content?.SetActive(true);
        yield return new WaitForSeconds(1f);
        _textController?.StartShowingText();
        yield return new WaitForSeconds(_visibleTime);
        _textController?.StartDisappearingText();
        yield return new WaitForSeconds(2f);
        _content?.SetActive(false);
    }
}
