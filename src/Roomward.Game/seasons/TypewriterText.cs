using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Types a text in letter by letter and takes it away the same way, on scaled time. The full text is
/// <see cref="fullText"/>; the text element shows the part written so far (rebuilt only when it grows or shrinks).
/// </summary>
public sealed class TypewriterText : Behaviour
{
    public Text? text;
    public string fullText = "";
    /// <summary>Letters per second, both ways.</summary>
    public float lettersPerSecond = 30f;

    float _shown;
    int _drawn = -1;
    int _direction;

    public bool isShowing => _direction > 0;
    public bool isDisappearing => _direction < 0;
    public int visibleLetters => Math.Clamp((int)_shown, 0, fullText.Length);

    public void StartShowingText()
    {
        _direction = 1;
        Draw();
    }

    public void StartDisappearingText()
    {
        _direction = -1;
        Draw();
    }

    protected override void Update()
    {
        if (_direction == 0) return;
        _shown += _direction * lettersPerSecond * Time.deltaTime;
        if (_shown >= fullText.Length) { _shown = fullText.Length; _direction = 0; }
        else if (_shown <= 0) { _shown = 0; _direction = 0; }
        Draw();
    }

    void Draw()
    {
        int n = visibleLetters;
        if (n == _drawn || text == null) return;
        _drawn = n;
        text.text = n == fullText.Length ? fullText : fullText[..n];
    }
}
