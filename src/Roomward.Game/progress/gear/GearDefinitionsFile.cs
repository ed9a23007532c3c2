namespace Roomward.Game;

/// <summary>The shape of content/gear/gear.json; its entries are the definitions themselves.</summary>
public sealed class GearDefinitionsFile
{
    public List<GearGenericConfig?>? gear;
}
