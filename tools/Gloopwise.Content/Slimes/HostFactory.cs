namespace Gloopwise.Content.Slimes;

/// <summary>Makes a game host over a content folder (its Resources and Package) with a persistent data folder.</summary>
/// <param name="dataDir">Persistent data folder (a temporary one: the tool never touches the player's).</param>
/// <param name="contentRoot">Folder holding Resources/ and Package/.</param>
public delegate ContentHost HostFactory(string dataDir, string contentRoot);
