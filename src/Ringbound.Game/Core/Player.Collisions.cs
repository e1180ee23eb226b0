using System.Collections;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Routines;
using Ringbound.Game.Analytics;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// What the character's touches do: white obstacles break and bounce it, black ones are survived from their
/// white side (or under a shield) and otherwise kill it one frame and one physics step later; pickups start
/// their power-ups; then the death, the records saved, <see cref="PlayerDiedEvent"/>, and the one continue a
/// run may use, which comes back invincible.
/// </summary>
public sealed partial class Player
{
    /// <summary>Grace time after a continue, seconds of unscaled time.</summary>
    public const float EXTRA_LIFE_INVINCIBILITY_TIME = 0.5f;

    /// <summary>A black obstacle touched again within this many seconds of the last counted touch is ignored.</summary>
    private const float BlackContactDebounce = 0.5f;

    /// <summary>Vertical speed of the leap a continue starts with.</summary>
    private const float ContinueJumpVel = 0.6f;

    /// <summary>Reach of a tube's black end along its up axis and of its side along its right axis, in local units.</summary>
    private const float TubeBlackEndReach = 1.9f;
    private const float TubeSideReach = 0.54f;

    private const float ShakeSpeed = 0.925f;
    private const float WhiteShake = 2f;
    private const float BlackShake = 3.5f;
    private const float BlackShakeInvincible = 1.75f;

    /// <summary>The continue-offer rules (on "Main"); without them no death offers a continue.</summary>
    public AdManager? adManager;

    private bool _playTimeSaved;

    /// <summary>True when the character is on the centre side of the obstacle.</summary>
    public bool collidedOnBottomHalf(Vector3 obstaclePos)
    {
        Vector2 p = Planar(transform.position);
        Vector2 fromObstacle = SafeNormalize(p - Planar(obstaclePos));
        Vector2 towardsCentre = -SafeNormalize(p);
        return Vector2.Dot(fromObstacle, towardsCentre) > 0f;
    }

    /// <summary>Whether a touch on a black tube hit its white part (away from its black end).</summary>
    public bool checkTubeCollision(Transform obstacleTransform)
    {
        ArgumentNullException.ThrowIfNull(obstacleTransform);
        return HitWhitePart(obstacleTransform, TubeBlackEndReach, TubeSideReach);
    }

    /// <summary>Whether a touch on a black daily obstacle hit its white part, from its sprite's extents.</summary>
    public bool checkCollisionOnWhite(Transform obstacleTransform, Vector2 extents)
    {
        ArgumentNullException.ThrowIfNull(obstacleTransform);
        return HitWhitePart(obstacleTransform, extents.Y, extents.X);
    }

    /// <summary>
    /// A black touch that the character lives through: a thunderbolt spent on a fatal one, the shake, the
    /// fall stopped, and <see cref="HitObstacleEvent"/> (a bounce first when invincible).
    /// </summary>
    public void survivableBlackCollision(bool hitWhitePart)
    {
        if (!hitWhitePart && thunderbolt > 1.1f && !isBlasting && droppedFromBlast && !IsShielded())
        {
            EndThunderbolt();
        }
        if (mushroomActive)
        {
            cameraObj?.shakeCamera(BlackShakeInvincible, ShakeSpeed, false);
            EventBus.Instance.Raise(new HitObstacleEvent(false));
            yScaleTest = bounciness;
        }
        else
        {
            cameraObj?.shakeCamera(BlackShake, ShakeSpeed, false);
        }
        if (!megaJumping && !mushroomActive && jumpVel < 0f)
        {
            jumpVel = 0f;
        }
        EventBus.Instance.Raise(new HitObstacleEvent(true));
    }

    /// <summary>
    /// Kills the character (landedOnCenter: it fell onto the ring): the death explosion, the records saved,
    /// then <see cref="PlayerDiedEvent"/>. Does nothing while dead already or within the grace time of a continue.
    /// </summary>
    public void setPlayerDead(bool landedOnCenter)
    {
        if (playerDied || extraLifeInvincibilityTime > 0f)
        {
            return;
        }
        jumpModiferAtDeath = jumpModifier;
        outlineSpinner?.SetActive(false);
        Vector3 pos = transform.position;
        ObjectPool? rings = PoolManager.spriteExplosionPool;
        if (PoolManager.IsLive(rings) && rings!.TryTake(pos, Quaternion.Identity, false, out GameObject? ring)
            && ring!.GetComponent<ExplosionSprite>() is ExplosionSprite expanding)
        {
            expanding.setScale(1.5f * transform.localScale.X);
            expanding.setColor(Color.white.WithAlpha(0.75f));
        }
        ExplosionManager.createExplosion(pos, 5, false);
        if (playerExplosionPS != null)
        {
            playerExplosionPS.transform.position = pos;
            playerExplosionPS.Play();
        }
        playerDied = true;
        SetBodyVisible(false);
        finishPlayerDeathLogic();
    }

    /// <summary>Decides whether a continue may be offered, saves the records and raises <see cref="PlayerDiedEvent"/>.</summary>
    public void finishPlayerDeathLogic()
    {
        bool tutorial = GameManager.tutorialModeOn();
        bool canRevive = !alreadyEarnedSecondLife && !tutorial && ContinueRules() is AdManager ads && ads.shouldDisplayVideoOption();
        if (!tutorial)
        {
            if (GameManager.playingDaily)
            {
                saveHighScoresForDaily();
            }
            else
            {
                saveHighScores();
            }
        }
        EventBus.Instance.Raise(new PlayerDiedEvent(canRevive, false));
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnContactEntered(other.gameObject);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(Tags.OBSTACLE) && other.gameObject.GetComponent<Obstacle>() is { isSuperBlack: true } obstacle)
        {
            obstacle.playerTouching = false;
        }
    }

    /// <summary>A collider entered the character's trigger: an obstacle or a pickup; anything else is ignored.</summary>
    internal void OnContactEntered(GameObject other)
    {
        if (playerDied)
        {
            return;
        }
        jumpStartedFromObstacle = false;
        if (other.CompareTag(Tags.OBSTACLE))
        {
            if (other.GetComponent<Obstacle>() is Obstacle obstacle)
            {
                OnObstacleContact(obstacle);
            }
        }
        else if (other.CompareTag(Tags.PICKUP))
        {
            // Any pickup touched saves a pending death; only one that has faded in far enough is collected.
            pausePlayerMovement = false;
            if (other.GetComponent<Pickup>() is Pickup pickup && pickup.isReady())
            {
                pickup.ApplyPickup();
            }
            LandingSquash();
        }
    }

    private void OnObstacleContact(Obstacle obstacle)
    {
        if ((obstacle.isSuperBlack || obstacle.allBlack) && obstacle.suckedIn)
        {
            return;
        }
        if (!obstacle.isSuperBlack)
        {
            pausePlayerMovement = false;
        }
        if (!isBlasting && droppedFromBlast)
        {
            bool shielded = IsShielded();
            normalizeTrail();
            if (obstacle.isSuperBlack)
            {
                BlackRule(obstacle, shielded);
            }
            else
            {
                blastedNoCollision = false;
                WhiteRule(obstacle);
            }
        }
        else if (obstacle.isSuperBlack)
        {
            BlackRule(obstacle, true);
        }
        else
        {
            WhiteRule(obstacle);
        }
    }

    private void WhiteRule(Obstacle obstacle)
    {
        obstacle.Explode(true);
        cameraObj?.shakeCamera(WhiteShake, ShakeSpeed, false);
        if (GameManager.playingDaily || !isBlasting)
        {
            BounceOffObstacle();
        }
        else
        {
            AddBlastCombo();
        }
        LandingSquash();
    }

    private void BlackRule(Obstacle obstacle, bool shielded)
    {
        if (obstacle.playerTouching || obstacle.timeSincePlayerContact <= BlackContactDebounce || extraLifeInvincibilityTime > 0f)
        {
            return;
        }
        obstacle.playerTouching = true;
        obstacle.timeSincePlayerContact = 0f;

        bool daily = GameManager.playingDaily;
        bool tube = obstacle.currentType == SpawnParam.ObstacleType.TUBE;
        bool hitWhitePart;
        if (obstacle.allBlack)
        {
            hitWhitePart = false;
        }
        else if (daily)
        {
            hitWhitePart = checkCollisionOnWhite(obstacle.transform, SpriteExtents(obstacle));
        }
        else if (tube)
        {
            hitWhitePart = checkTubeCollision(obstacle.transform);
        }
        else
        {
            hitWhitePart = jumpVel > 0f || collidedOnBottomHalf(obstacle.transform.position);
        }

        if (!shielded && !hitWhitePart && thunderbolt <= 1f)
        {
            if (!pausePlayerMovement)
            {
                pausePlayerMovement = true;
                StartRoutine(WaitToKillPlayer());
            }
            return;
        }

        survivableBlackCollision(hitWhitePart);
        if (hitWhitePart && (tube || daily))
        {
            if (!daily && isBlasting)
            {
                AddBlastCombo();
            }
            else if (daily || jumpVel <= 0f)
            {
                BounceOffObstacle();
            }
            LandingSquash();
        }
        obstacle.Explode(true);
    }

    /// <summary>The pending death: one frame, then the next physics step; still pending then, the character dies.</summary>
    private IEnumerator WaitToKillPlayer()
    {
        yield return null;
        yield return WaitForFixedUpdate.Instance;
        if (pausePlayerMovement)
        {
            setPlayerDead(false);
        }
    }

    /// <summary>The continue: once per run the character comes back where it died, leaping up, with a moment of grace.</summary>
    private void OnEarnedExtraLife(EarnedExtraLife e)
    {
        if (alreadyEarnedSecondLife)
        {
            return;
        }
        pausePlayerMovement = false;
        playerDied = false;
        alreadyEarnedSecondLife = true;
        extraLifeInvincibilityTime = EXTRA_LIFE_INVINCIBILITY_TIME;
        _jump ??= GetComponent<JumpPickup>() ?? AddComponent<JumpPickup>();
        _jump.ApplyEffect();
        jumpModifier = jumpModiferAtDeath;
        jumpVel = ContinueJumpVel;
        SetBodyVisible(true);
        (GetComponent<MarioMushroom>() ?? AddComponent<MarioMushroom>()).ApplyEffect();
    }

    /// <summary>At the end of a run (no continue to come) its whole seconds go into "playtime" and analytics hears of it, once.</summary>
    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (e.possibleRevival && !e.choseSkull)
        {
            return;
        }
        if (e.choseSkull)
        {
            optedOut = true;
        }
        if (_playTimeSaved)
        {
            return;
        }
        _playTimeSaved = true;
        int stored = PrefKeys.PLAYTIME.Get(Engine.Prefs);
        PrefKeys.PLAYTIME.Set(Engine.Prefs, stored + getCurrentRunTimeSeconds());
        AnalyticsManager.LogGameOverEvent();
    }

    /// <summary>The continue's listener, registered when the player starts.</summary>
    private void AddRunListeners(EventBus bus) => bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);

    /// <summary>A bounce off a broken obstacle; on the ring with no combo yet it starts a jump as well.</summary>
    private void BounceOffObstacle()
    {
        EventBus.Instance.Raise(new HitObstacleEvent(false));
        if (jumpModifier == 0f && comboMultiplier == 0)
        {
            AddJump();
        }
    }

    private void AddBlastCombo()
    {
        comboMultiplier++;
        EventBus.Instance.Raise(new AddedComboEvent(comboMultiplier, transform.position, 0));
    }

    private void LandingSquash()
    {
        if (!isBlasting && droppedFromBlast)
        {
            yScaleTest = bounciness;
        }
    }

    private bool IsShielded() => mushroomActive || blastedNoCollision || megaJumping;

    /// <summary>The thunderbolt's protection is used up: the power-up ends (normal speed, trail and outline).</summary>
    private void EndThunderbolt()
    {
        if (GetComponent<ThunderboltEffect>() is ThunderboltEffect effect)
        {
            effect.RemoveEffect();
        }
        else
        {
            thunderbolt = 1f;
        }
    }

    /// <summary>The trail's normal shape: start width 0.5, nothing at the end, 0.25 s long.</summary>
    public void normalizeTrail()
    {
        if (trail != null)
        {
            trail.startWidth = 0.5f;
            trail.endWidth = 0f;
            trail.time = 0.25f;
        }
    }

    private AdManager? ContinueRules()
    {
        if (!adManager.IsAlive())
        {
            adManager = Engine.Find(SceneObjectNames.MAIN)?.GetComponent<AdManager>();
        }
        return adManager;
    }

    /// <summary>
    /// The black end A lies along the obstacle's up axis, a side point B along its right axis (both scaled);
    /// the touch is on the white part when the character is farther from A than B is.
    /// </summary>
    private bool HitWhitePart(Transform obstacle, float upReach, float sideReach)
    {
        Vector2 t = Planar(obstacle.position);
        Vector3 s = obstacle.lossyScale;
        Vector2 a = t + Planar(obstacle.up) * (upReach * s.Y);
        Vector2 b = t + Planar(obstacle.right) * (sideReach * s.X);
        return Vector2.Distance(a, Planar(transform.position)) > Vector2.Distance(b, a);
    }

    private static Vector2 SpriteExtents(Obstacle obstacle) =>
        obstacle.sprite?.sprite is Sprite sprite ? sprite.bounds.extents : new Vector2(0.5f, 0.5f);

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    private static Vector2 SafeNormalize(Vector2 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector2.Zero;
    }
}
