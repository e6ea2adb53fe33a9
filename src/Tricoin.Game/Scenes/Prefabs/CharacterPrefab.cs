using System.Numerics;
using Tricoin.Game.Player;
using Tricoin.Game.Shop;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// "/Character": sprite, body (gravity scale 5), one collider that is both its solid shape and
/// the area spikes, coins' neighbours and teleporters report against, the controller and the input.
/// </summary>
internal static class CharacterPrefab
{
    public const float GravityScale = 5f;
    public static readonly Vector2 ColliderSize = new(0.7f, 0.85f);

    public static SceneObject Build(GameHost host, Vector3 spawn, SoundSource jumpSound, SceneObject text1)
    {
        var character = Kit.Make(host, Names.Character, null, spawn);
        character.Layer = Layers.Player;
        Kit.Sprite(character, Sprites.Character(0), 10);
        character.AddComponent<skinScript>().skins = Sprites.Skins;

        var body = character.AddComponent<RigidBody2D>();
        body.GravityScale = GravityScale;
        var box = character.AddComponent<BoxCollider2D>();
        box.Size = ColliderSize;
        // Steering in the air pushes the character into any wall it meets; with grip it would hang
        // there standing still, and jump again from it, up any wall. Its speed is the controller's
        // doing on the ground anyway.
        box.Friction = 0f;

        // The ground check sits just under the feet, the ceiling check on top of the head.
        var ground = Kit.Make(host, "GroundCheck", character);
        ground.Transform.LocalPosition = new Vector3(0, -ColliderSize.Y / 2f - 0.015f, 0);
        var ceiling = Kit.Make(host, "CeilingCheck", character);
        ceiling.Transform.LocalPosition = new Vector3(0, ColliderSize.Y / 2f, 0);
        // Its presence turns the key jump downwards while the character walks on a ceiling in a
        // flip zone; without it that jump would push the character into the ceiling it stands on.
        var ceiling2 = Kit.Make(host, Names.CeilingCheck2, character);
        ceiling2.Transform.LocalPosition = new Vector3(0, ColliderSize.Y / 2f + 0.015f, 0);

        var jumpBurst = Kit.Burst(Kit.Make(host, "Particle System Jump"), Color.White, count: 8, lifetime: 0.35f, speed: 2f);
        var landBurst = Kit.Burst(Kit.Make(host, "Particle System Jump2"), Color.FromBytes(255, 230, 160), count: 6, lifetime: 0.3f, speed: 1.5f);

        var controller = character.AddComponent<CharacterController2D>();
        controller.m_WhatIsGround = Layers.GroundMask;
        // Players of precision platformers expect to steer in the air; the levels are built for it.
        controller.m_AirControl = true;
        controller.m_GroundCheck = ground;
        controller.m_CeilingCheck = ceiling;
        controller.audioSource = jumpSound;
        controller.system2 = landBurst;

        var movement = character.AddComponent<PlayerMovement>();
        movement.controller = controller;
        movement.text1 = text1;
        movement.audioSource = jumpSound;
        movement.system = jumpBurst;
        movement.system2 = landBurst;
        return character;
    }
}
