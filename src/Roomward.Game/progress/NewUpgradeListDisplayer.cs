using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A small overlay of the icons of the lines a random purchase raised; it stays at least <see cref="Delay"/> seconds.</summary>
public sealed class NewUpgradeListDisplayer : Behaviour
{
    /// <summary>Entry 0 is the template; more are made under its parent by <see cref="elementFactory"/>.</summary>
    public List<NewUpgradeListDisplayerElement> Elements = new();
    public Func<Transform, NewUpgradeListDisplayerElement>? elementFactory;
    public float Delay = 1.5f;

    float _delay;

    public void Show(List<NewUpgradeConfig> configs)
    {
        Elements.RemoveAll(static e => e == null || e.destroyed);
        while (Elements.Count < configs.Count && Elements.Count > 0 && elementFactory != null)
            Elements.Add(elementFactory(Elements[0].transform.parent!));
        for (int i = 0; i < Elements.Count; i++)
        {
            var element = Elements[i];
            if (i < configs.Count)
            {
                if (configs[i].Icon.Count > 0) element.Init(configs[i].Icon[0]);
                element.gameObject.SetActive(true);
            }
            else element.gameObject.SetActive(false);
        }
        gameObject.SetActive(true);
        _delay = Delay;
    }

    protected override void Update() => _delay -= Time.unscaledDeltaTime;

    /// <summary>Hides the overlay once its delay has run out; earlier it stays.</summary>
    public void Hide()
    {
        if (_delay <= 0) gameObject.SetActive(false);
    }

    public float timeLeft => _delay;
}
