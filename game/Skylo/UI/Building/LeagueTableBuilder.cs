/*
 * Builds a league table in code: a recycling list with three row templates, and the component that
 * fills it. Build makes the list first, asks Row for the bot and player templates, adds a bare
 * element as the empty slot, and finally attaches LeaderboardPlayersList with a reference to the
 * list. Row creates the graphics of one row, keeps its effects hidden and stores the parts in the
 * row's LeaderboardPlayerView. No players are loaded here, so the returned table still needs its
 * model through Construct.
 */
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.UI.Leaderboard;

namespace Skylo.UI.Building;

/// <summary>Lays out a league table: the recycling list with its three row templates (a bot, the player, the player's empty slot).</summary>
public static class LeagueTableBuilder
{
    /// <summary>A table filling <paramref name="parent"/>; give it its model with <see cref="LeaderboardPlayersList.Construct"/>.</summary>
    public static LeaderboardPlayersList Build(Widgets w, RectTransform parent)
    {
        var listGo = w.Fill("List", parent);
        var list = listGo.GameObject.AddComponent<RecyclingList>();
        // Templates are named by constants of LeaderboardPlayersList, so builder and list share
        // one set of names; a literal typed here could drift from them. The bot and player rows
        // differ just in name and face colours.
        list.AddTemplate(Row(w, listGo, LeaderboardPlayersList.VirtualPlayerView, UIStyle.Card, UIStyle.CardTint));
        list.AddTemplate(Row(w, listGo, LeaderboardPlayersList.LocalPlayerView, Color.FromHex("#FFE08A"), UIStyle.Gold));
        // The empty slot has no LeaderboardPlayerView and no graphics, just the same (-70, 113)
        // size that Row uses; change both together or the gap won't match a real row.
        list.AddTemplate(w.Element(LeaderboardPlayersList.EmptyPlayerView, listGo, UIAnchorPreset.StretchTop, Vector2.Zero, new Vector2(-70f, 113f)).GameObject);
        var players = listGo.GameObject.AddComponent<LeaderboardPlayersList>();
        players._list = list;
        return players;
    }

    private static GameObject Row(Widgets w, RectTransform list, string name, Color top, Color bottom)
    {
        // Narrower than the list, so the lifted copy can grow without being clipped at the sides.
        var row = w.Element(name, list, UIAnchorPreset.StretchTop, Vector2.Zero, new Vector2(-70f, 113f));
        var back = w.Fill("Back", row);
        var view = row.GameObject.AddComponent<LeaderboardPlayerView>();
        var backShadow = back.GameObject.AddComponent<SoftShadow>();
        backShadow.Size = 30f;
        backShadow.CornerRadius = 28f;
        // Both shadows start fully transparent and are handed to the view, so a row shows neither
        // until their colour is changed.
        backShadow.Color = Color.Clear;
        var glow = w.Fill("Glow", row).GameObject.AddComponent<SoftShadow>();
        glow.Size = 55f;
        glow.CornerRadius = 28f;
        glow.Color = Color.Clear;
        var face = w.Fill("Face", row).GameObject.AddComponent<Image>();
        face.Shape = UIShapeKind.RoundedRect;
        face.CornerRadius = 28f;
        face.Color = top;
        face.Color2 = bottom;
        face.Gradient = UIGradient.Vertical;
        face.RaycastTarget = false;
        var rank = w.Text("Rank", row, null, 52f, UIStyle.Ink, UIAnchorPreset.Left, new Vector2(85f, 0f), new Vector2(120f, 90f), bold: true);
        var player = w.Text("Name", row, null, 46f, UIStyle.Ink, UIAnchorPreset.Left, new Vector2(385f, 0f), new Vector2(380f, 90f), bold: true,
            align: UIHorizontalAlignment.Left);
        var score = w.Text("Score", row, null, 46f, UIStyle.Ink, UIAnchorPreset.Right, new Vector2(-150f, 0f), new Vector2(260f, 90f), bold: true,
            align: UIHorizontalAlignment.Right);
        var line = w.Image("Line", row, UIStyle.Ink with { A = 0.25f }, UIAnchorPreset.Left, new Vector2(170f, 0f), new Vector2(5f, 70f));
        var burst = w.Element("Burst", row, UIAnchorPreset.Center, Vector2.Zero, new Vector2(10f)).GameObject.AddComponent<UIParticles>();
        var b = burst.System;
        b.Shape = ParticleShape.Confetti;
        b.Bursts = [new ParticleBurst(0f, 40)];
        b.Duration = 0.2f;
        b.Spread = 360f;
        b.StartSpeedMin = 300f;
        b.StartSpeedMax = 900f;
        b.Drag = 2f;
        b.StartSizeMin = 12f;
        b.StartSizeMax = 22f;
        // Equal bounds leave no spread: each piece lives 0.8, outlasting the 0.2 duration, whereas
        // speed and size still vary.
        b.StartLifetimeMin = b.StartLifetimeMax = 0.8f;
        b.Palette = [UIStyle.Gold, Color.White, UIStyle.Primary.Bottom];
        b.EndColor = new Color(1f, 1f, 1f, 0f);
        burst.GameObject.SetActive(false);
        var sparks = w.Element("Glow Particles", row, UIAnchorPreset.Center, Vector2.Zero, new Vector2(10f)).GameObject.AddComponent<UIParticles>();
        var s = sparks.System;
        s.Shape = ParticleShape.Glow;
        s.Loop = true;
        s.EmissionRate = 30f;
        s.Spread = 360f;
        s.EmitterRadius = 300f;
        s.StartSpeedMin = 2f;
        s.StartSpeedMax = 7f;
        s.StartSizeMin = 20f;
        s.StartSizeMax = 40f;
        s.StartLifetimeMin = 0.5f;
        s.StartLifetimeMax = 0.9f;
        s.StartColor = new Color(1f, 1f, 0.8f, 0.8f);
        s.EndColor = new Color(1f, 1f, 1f, 0f);
        // Sparks loop once running, so unlike the single burst they go on until stopped. Both
        // objects begin inactive, and the view holds the references needed to switch them on.
        sparks.GameObject.SetActive(false);
        view._rankText = rank;
        view._nameText = player;
        view._scoreText = score;
        view._line = line;
        view._burst = burst;
        view._glowParticles = sparks;
        view._glowShadow = glow;
        view._backShadow = backShadow;
        return row.GameObject;
    }
}
