namespace Gridheart.Runtime.Storage;

/// <summary>What is wrong with a store file; Line is 1-based, or 0 when the fault is not on one line.</summary>
internal readonly record struct StoreFileDamage(int Line, string What)
{
    public string Describe(string path) => Line > 0 ? $"{path}, line {Line}: {What}" : $"{path}: {What}";
}
