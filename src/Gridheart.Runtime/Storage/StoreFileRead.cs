namespace Gridheart.Runtime.Storage;

/// <summary>One attempt to read a store file: its values and bytes when good, the problem when damaged.</summary>
internal readonly record struct StoreFileRead(StoreFileState Kind, Dictionary<string, int>? Values, byte[]? Bytes, string? Problem);
