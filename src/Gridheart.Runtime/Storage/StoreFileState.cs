/*
 * Sorts the outcome of one store file read, carried in StoreFileRead.Kind.
 */
namespace Gridheart.Runtime.Storage;

/// <summary>
/// Missing is zero, so a default StoreFileRead reports Missing.
/// </summary>
internal enum StoreFileState { Missing, Good, Damaged }
