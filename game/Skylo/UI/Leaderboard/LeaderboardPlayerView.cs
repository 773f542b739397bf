/*
 * Displays one table row and builds the tween sequences for lifting and landing it. Setup writes
 * the texts and colours, and Position can then be changed alone while the row moves. The effect
 * methods each return a Sequence that the caller can time or combine: SetupGlowAndVFX fades the
 * glow in, UpdateGlowValues and DisableGlowEffect retune the particles, and EnableEndAnimation
 * plays the landing.
 */
using System.Globalization;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Leaderboards;

namespace Skylo.UI.Leaderboard;

/// <summary>One row of the league table: rank, name and points in the league's colour, with the glow and burst of a lifted row.</summary>
public sealed class LeaderboardPlayerView : Component
{
    internal UIText? _rankText;
    internal UIText? _scoreText;
    internal UIText? _nameText;
    internal Image? _line;
    internal UIParticles? _burst;
    internal UIParticles? _glowParticles;
    internal SoftShadow? _glowShadow;
    internal SoftShadow? _backShadow;

    /// <summary>
    /// Starts at -1 so that the first rank assigned, even 0, counts as a change and is written.
    /// </summary>
    private int _position = -1;

    /// <summary>The rank shown; the rank text is rewritten only when the number changes.</summary>
    public int Position
    {
        get => _position;
        set
        {
            if (value == _position)
                return;
            _position = value;
            if (_rankText is not null)
                _rankText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Setup(int position, LeaderboardPlayer player, Color leagueColor)
    {
        Position = position;
        if (_scoreText is not null)
        {
            _scoreText.Text = player.Score.ToString(CultureInfo.InvariantCulture);
            _scoreText.Color = leagueColor;
        }
        if (_nameText is not null)
        {
            _nameText.Text = player.Name;
            _nameText.Color = leagueColor;
        }
        // Coloured here and not in the Position setter, which returns early on an unchanged rank
        // and would leave the old league's colour.
        if (_rankText is not null)
            _rankText.Color = leagueColor;
        // Takes the league's hue but keeps the line's own opacity.
        if (_line is not null)
            _line.Color = leagueColor with { A = _line.Color.A };
    }

    /// <summary>Shows or hides every direct child of the row.</summary>
    public void SetActiveChildren(bool active)
    {
        // Iterates over a copy, so a change to the child list during activation cannot disturb the
        // loop.
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.SetActive(active);
    }

    public void DisableVFXObjects()
    {
        _burst?.GameObject.SetActive(false);
        _glowParticles?.GameObject.SetActive(false);
    }

    public Sequence SetupGlowAndVFX(float duration)
    {
        _burst?.GameObject.SetActive(false);
        if (_glowParticles is not null)
        {
            _glowParticles.GameObject.SetActive(true);
            _glowParticles.System.Play();
        }
        var tweens = Host.Tweens;
        var sequence = tweens.Sequence();
        if (_glowShadow is { } glow)
        {
            // Reset to transparent so that a repeated lift fades in from nothing.
            glow.Color = new Color(1f, 1f, 1f, 0f);
            sequence.Insert(0f, tweens.To(() => glow.Color.A, a => glow.Color = glow.Color with { A = a }, 0.5f, duration));
        }
        if (_backShadow is { } back)
        {
            back.Color = new Color(0f, 0f, 0f, 0f);
            // Inserted at 0 like the glow, so both fades run side by side: white up to 0.5, black
            // up to 0.4.
            sequence.Insert(0f, tweens.To(() => back.Color.A, a => back.Color = back.Color with { A = a }, 0.4f, duration));
        }
        return sequence.SetLink(GameObject);
    }

    public Sequence UpdateGlowValues() => Particles(300f, 15f, 30f, 0.5f);

    /// <summary>
    /// Calms the particles to zero gravity and speeds of 2 to 7 but leaves their object active;
    /// DisableVFXObjects is what hides it.
    /// </summary>
    public Sequence DisableGlowEffect(float duration) => Particles(0f, 2f, 7f, duration);

    /// <summary>The landing flash: the glow swells wide and bright, then shrinks away; the burst goes off.</summary>
    public Sequence EnableEndAnimation()
    {
        var tweens = Host.Tweens;
        var sequence = tweens.Sequence();
        // The back shadow vanishes at once, while the glow gets an animated exit.
        if (_backShadow is not null)
            _backShadow.Color = Color.Clear;
        if (_burst is not null)
        {
            _burst.GameObject.SetActive(true);
            _burst.System.Play();
        }
        if (_glowShadow is { } glow)
        {
            // An opacity of 0.5 is where the fade of SetupGlowAndVFX ends, so the flash follows a
            // finished lift without a jump in brightness.
            glow.Color = new Color(1f, 1f, 1f, 0.5f);
            glow.Size = 55f;
            glow.Spread = 0f;
            // Two phases: opacity, size and spread rise from 0 to 0.1 s, then fall from 0.1 to
            // 0.27 s. The second starts just as the first ends, so two tweens do not pull at the
            // same value; changing the first duration means moving the later inserts too.
            sequence.Insert(0f, tweens.To(() => glow.Color.A, a => glow.Color = glow.Color with { A = a }, 1f, 0.1f))
                .Insert(0f, tweens.To(() => glow.Size, s => glow.Size = s, 361.3f, 0.1f))
                .Insert(0f, tweens.To(() => glow.Spread, s => glow.Spread = s, 0.4f, 0.1f))
                .Insert(0.1f, tweens.To(() => glow.Color.A, a => glow.Color = glow.Color with { A = a }, 0f, 0.17f))
                .Insert(0.1f, tweens.To(() => glow.Size, s => glow.Size = s, 55f, 0.17f))
                .Insert(0.1f, tweens.To(() => glow.Spread, s => glow.Spread = s, 0f, 0.17f));
        }
        return sequence.SetLink(GameObject);
    }

    /// <summary>
    /// Moves gravity and both speed limits together from their current values to the targets. A row
    /// without particles still returns a sequence, only an empty one, so callers need no null
    /// check.
    /// </summary>
    private Sequence Particles(float gravity, float speedMin, float speedMax, float duration)
    {
        var tweens = Host.Tweens;
        var sequence = tweens.Sequence();
        if (_glowParticles?.System is { } system)
        {
            sequence.Insert(0f, tweens.To(() => system.GravityModifier, v => system.GravityModifier = v, gravity, duration))
                .Insert(0f, tweens.To(() => system.StartSpeedMin, v => system.StartSpeedMin = v, speedMin, duration))
                .Insert(0f, tweens.To(() => system.StartSpeedMax, v => system.StartSpeedMax = v, speedMax, duration));
        }
        return sequence.SetLink(GameObject);
    }
}
