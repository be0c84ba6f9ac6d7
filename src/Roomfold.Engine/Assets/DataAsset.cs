namespace Roomfold.Engine;

/// <summary>A configuration asset: authored data that lives outside the scene.</summary>
public abstract class DataAsset : EngineObject
{
}
