namespace PattyLane.Sounds;

/// <summary>One clip of the game: its asset name, its file under assets/sounds and how it is made.</summary>
sealed record SoundAsset(string AssetName, string FileName, Func<string, Clip> Make)
{
    public string Path => "sounds/" + FileName;
}
