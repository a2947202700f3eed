using System.Numerics;
using Gridheart.Runtime.Platform;

namespace Gridheart.Runtime.Headless;

public enum ScriptVerb { Down, Up, Click, Value, Stick, Key, Ad }

/// <summary>One line of an input script: at a tick, do something to a widget, the stick, a key or the advertisement on screen.</summary>
public sealed record ScriptAction(int Tick, ScriptVerb Verb, string Target, float Number, Vector2 Stick, Key Key, bool KeyDown, int Line);
