namespace SnakeArena.TestSupport;

/// <summary>One upload as <see cref="CloudSaveBackend"/> received it, decoded: the versions and the batch text.</summary>
public sealed record CloudSaveUpload(int Channel, string ArchivesVersion, string GameVersion, string Batch, ServerRequest Request);
