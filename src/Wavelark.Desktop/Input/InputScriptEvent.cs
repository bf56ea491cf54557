using System.Numerics;
using Wavelark.Desktop.Hosting;
using Wavelark.Engine.Input;

namespace Wavelark.Desktop.Input;

/// <summary>One timed input: applied just before the engine runs frame <see cref="Frame"/> (counted from 1).</summary>
internal readonly record struct InputScriptEvent(int Frame, InputScriptAction Action, Vector2 Position = default, Key Key = Key.None, WindowSize Size = default);
