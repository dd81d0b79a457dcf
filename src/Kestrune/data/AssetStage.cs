/// <summary>A stage of downloaded content the player holds.</summary>
public enum AssetStage
{
    Basic = 0,
}
