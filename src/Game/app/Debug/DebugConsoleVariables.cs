/*
 * Holds one shared instance of each console variable in static fields. A property makes its
 * variable on first read and returns that same object until the world resets, so the console and
 * the code reading a value see the same one. AddTo reads every property, which also creates the
 * variables not yet made.
 */
using _game.Scripts.Controllers;
using _game.SOs;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace _game.Scripts.Core;

/// <summary>The console's variables, made on first use; the console actions read them.</summary>
public static class DebugConsoleVariables
{
    static DebugChoiceVariable<Colors>? s_colors;
    static DebugChoiceVariable<GroundType>? s_groundType;
    static DebugChoiceVariable<CharacterLevel>? s_characterLevel;
    static DebugIntVariable? s_offsetX, s_offsetY, s_offsetZ, s_rotX, s_rotY, s_rotZ, s_totalSecond, s_hammerPower;

    /// <summary>
    /// Runs before the first access to any member, so the reset hook is in place before a variable
    /// can exist.
    /// </summary>
    static DebugConsoleVariables() => World.OnReset(ResetAll);

    /// <summary>
    /// The default is written Core.Colors because plain Colors here would mean this property, not
    /// the enum.
    /// </summary>
    public static DebugChoiceVariable<Colors> Colors => s_colors ??= new("Colors", Core.Colors.Green);

    public static DebugChoiceVariable<GroundType> GroundType => s_groundType ??= new("GroundType");

    public static DebugChoiceVariable<CharacterLevel> CharacterLevel => s_characterLevel ??= new("Character Level", Controllers.CharacterLevel.Level1);

    public static DebugIntVariable OffsetX => s_offsetX ??= new("OffsetX");

    public static DebugIntVariable OffsetY => s_offsetY ??= new("OffsetY");

    public static DebugIntVariable OffsetZ => s_offsetZ ??= new("OffsetZ");

    public static DebugIntVariable RotX => s_rotX ??= new("RotX");

    public static DebugIntVariable RotY => s_rotY ??= new("RotY");

    public static DebugIntVariable RotZ => s_rotZ ??= new("RotZ");

    public static DebugIntVariable TotalSecond => s_totalSecond ??= new("TotalSecond");

    public static DebugIntVariable HammerPower => s_hammerPower ??= new("Hammer Power");

    /// <summary>Shows every variable in the console (one of the same name already there is kept).</summary>
    public static void AddTo(IDebugConsole console)
    {
        console.AddVariable(Colors);
        console.AddVariable(GroundType);
        console.AddVariable(CharacterLevel);
        console.AddVariable(OffsetX);
        console.AddVariable(OffsetY);
        console.AddVariable(OffsetZ);
        console.AddVariable(RotX);
        console.AddVariable(RotY);
        console.AddVariable(RotZ);
        console.AddVariable(TotalSecond);
        console.AddVariable(HammerPower);
    }

    static void ResetAll()
    {
        s_colors = null;
        s_groundType = null;
        s_characterLevel = null;
        // The chained null clears all eight integer fields; a variable added to this class needs
        // clearing here too, or its object outlives the reset.
        s_offsetX = s_offsetY = s_offsetZ = s_rotX = s_rotY = s_rotZ = s_totalSecond = s_hammerPower = null;
    }
}
