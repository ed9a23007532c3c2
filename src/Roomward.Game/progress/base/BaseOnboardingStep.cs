namespace Roomward.Game;

/// <summary>One step of the base onboarding: the buildings (by their place in the base world file) whose drop areas complete it.</summary>
public sealed class BaseOnboardingStep
{
    public string title = "";
    public List<int> buildings = new();
}
