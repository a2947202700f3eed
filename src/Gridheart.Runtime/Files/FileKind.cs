namespace Gridheart.Runtime.Files;

/// <summary>What a path names, without following a link.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Other }
