using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>
/// The game's object layers and which of them meet in the trigger step. The pairs follow the game's
/// trigger handlers: monsters meet candy stations, trucks, bullets, stage mechanisms and plain objects
/// (mines); trucks meet candy stations and bullets; bullets meet breakable blocks and plain objects
/// (drop items); mechanism colliders meet stage mechanisms. Touch and tower colliders are for the
/// pointer only.
/// </summary>
public static class GameLayers
{
    public const int StageMechanism = 8;
    public const int CanBreak = 9;
    public const int CandyMechanism = 10;

    // Layer 11 is left free: the camera that draws the letterbox bars owns it (CameraManager.BlackEdgeLayerMask).
    public const int Monster = 12;
    public const int PlayerTouch = 13;
    public const int Bullet = 14;
    public const int Cat = 15;
    public const int Tower = 16;
    public const int MechanismCol = 17;

    public const string StageMechanismName = "StageMechanism";
    public const string CanBreakName = "CanBreak";
    public const string CandyMechanismName = "CandyMechanism";
    public const string MonsterName = "Monster";
    public const string PlayerTouchName = "PlayerTouch";
    public const string BulletName = "Bullet";
    public const string CatName = "Cat";
    public const string TowerName = "Tower";
    public const string MechanismColName = "MechanismCol";

    internal static readonly (int Layer, string Name)[] Named =
    {
        (StageMechanism, StageMechanismName), (CanBreak, CanBreakName), (CandyMechanism, CandyMechanismName),
        (Monster, MonsterName), (PlayerTouch, PlayerTouchName), (Bullet, BulletName), (Cat, CatName),
        (Tower, TowerName), (MechanismCol, MechanismColName),
    };

    internal static readonly (int A, int B)[] Meeting =
    {
        (Monster, CandyMechanism), (Monster, Cat), (Monster, Bullet), (Monster, StageMechanism), (Monster, Layers.Default),
        (Cat, CandyMechanism), (Cat, Bullet), (Bullet, CanBreak), (Bullet, Layers.Default), (MechanismCol, StageMechanism),
        (Layers.Default, Layers.Default),
    };

    /// <summary>Registers the game's layers and their matrix; the game's module does so as it loads.</summary>
#pragma warning disable CA2255 // The layers must be named and matched before the first one is set, whoever opens the game's module first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => PhysicsLayers.Register(Named, Meeting);
}
