using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One render quality and what it changes in the renderer.</summary>
public sealed class QualitySettingsData
{
    public QualityType qualityType;
    public RenderPipelineAsset renderPipelineAsset = new();
}
