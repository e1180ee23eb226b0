using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Levels;

/// <summary>
/// How the daily level decides its records: the next record of the main sequence, single records, group
/// members from a recipe, walls, safety orbs, triangle shooters and guide lines. Every draw comes from
/// <see cref="pRNG"/> in the order written here; a step that is skipped makes no draw.
/// </summary>
public sealed partial class DailyChallengeLevel
{
    private const SpawnParam.ObstacleType CIRCLE = SpawnParam.ObstacleType.CIRCLE;
    private const SpawnParam.ObstacleType SQUARE = SpawnParam.ObstacleType.SQUARE;
    private const SpawnParam.ObstacleType TRIANGLE = SpawnParam.ObstacleType.TRIANGLE;
    private const SpawnParam.ObstacleType TUBE = SpawnParam.ObstacleType.TUBE;
    private const SpawnParam.ObstacleType NONE = SpawnParam.ObstacleType.NONE;

    /// <summary>Tubes are never drawn larger than this.</summary>
    private const float MaxTubeScale = 2.35f;

    /// <summary>Up-down movement: 4 units either way at 0.03 radians per 1/60 s.</summary>
    private static readonly Vector2 UpDownLength = new(0f, 4f);
    private static readonly Vector2 UpDownSpeed = new(0f, 0.03f);

    /// <summary>Distance of the safety orbs, just above the daily floor.</summary>
    private const float SafetyOrbDistance = 18f;

    /// <summary>Distance from the centre at which triangle shooters stand.</summary>
    private const float ShooterDistance = 15f;

    /// <summary>
    /// The recipe of a group: chances of movement, spin and black, the size range, the kind (none: drawn per
    /// member), the spread of the members' own rotation and a fixed distance (−1: drawn per member).
    /// </summary>
    public sealed class SpawnParamProb
    {
        public float probVertMovement;
        public float probHorizMovement;
        public float minScale = 1f;
        public float maxScale = 1f;
        public SpawnParam.ObstacleType type = SpawnParam.ObstacleType.NONE;
        public float probAngularVel;
        public float probSuperBlack;
        public float probAllBlack;
        public float spawnAngleDiff;
        public float useDistance = -1f;
    }

    /// <summary>The next record of the main sequence, or null when a black candidate found no room.</summary>
    public SpawnParam? getNextGroupSpawnParam()
    {
        DailyRandom rng = pRNG!;
        if (spawnsLeftInGroup <= 0)
        {
            useProbParams = false;
        }
        if (idCounter >= 10)
        {
            if (spawnsLeftInGroup <= 0 && rng.Inclusive(0, 100) >= 91 && idCounter - lastBlackGroupID >= 11)
            {
                SetUpBlackGroup(rng);
            }
            if (idCounter >= 20 && spawnsLeftInGroup <= 0 && rng.Inclusive(0, 100) >= 81
                && idCounter - lastBlackGroupID >= 11 && idCounter - lastShooterID >= 6)
            {
                SetUpBlackRow(rng);
            }
        }

        // A ladder, a line of tubes or a wall, once the level is under way and between groups.
        if (!spawnBlackLine && idCounter >= 10 && spawnsLeftInGroup <= 0 && chanceOfSuperBlack > 0.25f)
        {
            if (rng.Inclusive(0, 100) >= 95)
            {
                groupMovement = GroupMovement.VERTICAL;
                spawnsLeftInGroup = rng.Inclusive(3, 6);
            }
            else if (idCounter - lastBlackLineID >= 7 && lastSpawnParam is { superBlack: false } && idCounter - lastShooterID >= 4)
            {
                if (!Moves(lastSpawnParam) && chanceOfSuperBlack >= 0.5f && rng.Inclusive(0, 100) >= 76)
                {
                    groupMovement = GroupMovement.NONE;
                    spawnBlackLine = true;
                    spawnsLeftInGroup = 2;
                    blackLineAngle = nextSpawnAngle;
                    blackLineStartingDistance = lastSpawnParam.distance + 4f;
                    lastBlackLineID = idCounter;
                    blackLineScale = 2f;
                    blackLineType = TUBE;
                    blackLineSeperation = rng.Float(12f, 15f);
                }
                else
                {
                    int sinceExtra = idCounter - lastWorthExtraID;
                    SpawnBlackWall(sinceExtra >= 0 && sinceExtra <= 2);
                }
            }
        }

        if (idCounter >= 10 && lastSpawnParam != null && spawnsLeftInGroup > 0)
        {
            spawnsLeftInGroup--;
            if (!spawnBlackLine)
            {
                return useProbParams
                    ? getNextSingleSpawnParamFromProb(probParams)
                    : getNextSingleSpawnParam(-1f, false, -1f, NONE, -1f, false, false, true, false);
            }
            if (!blackWall)
            {
                groupMovement = GroupMovement.NONE;
            }
            blackLineStartingDistance += blackLineSeperation;
            float d = blackLineStartingDistance - blackLineSeperation;
            return getNextSingleSpawnParam(d, false, blackLineAngle, blackLineType, blackLineScale, false, false, true, false);
        }

        // The group, ladder or line is over (or none has begun).
        groupMovement = GroupMovement.NONE;
        groupType = NONE;
        noWhiteGroup = false;
        useProbParams = false;
        probParams.useDistance = -1f;
        if (!spawnBlackLine)
        {
            return getNextSingleSpawnParam(-1f, false, -1f, NONE, -1f, false, false, true, false);
        }
        spawnBlackLine = false;
        blackWall = false;
        UpdateNextSpawnParams();
        return getNextSingleSpawnParam(-1f, true, -1f, NONE, -1f, false, false, true, false);
    }

    /// <summary>
    /// One record. −1 for distance, angle or size and <see cref="SpawnParam.ObstacleType.NONE"/> for the kind
    /// leave the choice to the draws. Null when a black record would overlap a collider.
    /// </summary>
    public SpawnParam? getNextSingleSpawnParam(float distance, bool forceWhite, float angle, SpawnParam.ObstacleType type, float size,
        bool forceWorthExtra, bool forceNoMovement, bool updateSpawnParam, bool bottomWhiteSaftey)
    {
        DailyRandom rng = pRNG!;
        var p = new SpawnParam();
        idCounter++;
        p.id = idCounter;
        p.forceWorthExtra = forceWorthExtra;
        if (angle > 360f)
        {
            angle %= 360f;
        }

        // Colour: the first three records are white; a line or wall is black; a forced white stays white.
        bool black = shouldBeSuperBlack;
        if (idCounter <= 3)
        {
            black = false;
        }
        if (angle > 0f && spawnBlackLine)
        {
            black = true;
        }
        if (forceWhite)
        {
            black = false;
        }
        p.superBlack = black;

        // Kind and spin of a black record; a white one stays a circle.
        if (black)
        {
            p.type = type != NONE ? type : groupType != NONE ? groupType : ChooseKind();
            if (!blackWall)
            {
                float spin = spawnBlackLine ? (idCounter % 2 != 0 ? 1f : -1f) : rng.Float(-1.25f, 1.25f);
                p.angularVelocity = new Vector3(0f, 0f, spin);
            }
        }

        if (idCounter > 100 && idCounter - lastShooterID > 7 && !spawnBlackLine && !black
            && idCounter - lastBlackRowID > 5 && chanceOfSuperBlack >= 0.25f && rng.Inclusive(0, 100) > 85)
        {
            lastShooterID = idCounter;
            createBlackTriangleShooter(nextSpawnAngle + 5f);
        }

        p.allBlack = false;
        if (black)
        {
            if (spawnBlackLine)
            {
                p.allBlack = true;
            }
            else if (idCounter > 200 && rng.Inclusive(0, 100) > 50)
            {
                p.allBlack = true;
                p.type = SQUARE;
                p.angularVelocity = new Vector3(0f, 0f, 2f);
            }
        }

        if (!forceNoMovement)
        {
            if (idCounter > 15 && !spawnBlackLine && idCounter - lastBlackLineID > 3)
            {
                switch (groupMovement)
                {
                    case GroupMovement.HORIZONTAL:
                        MoveSideways(p);
                        break;
                    case GroupMovement.VERTICAL:
                        MoveUpDown(p);
                        break;
                    default:
                        int e = rng.Inclusive(0, 100);
                        if (e > 80 && !black)
                        {
                            if (distance == -1f && e >= 96)
                            {
                                MoveSideways(p);
                            }
                            else
                            {
                                MoveUpDown(p);
                            }
                        }
                        break;
                }
            }
            else if (blackWall && groupMovement == GroupMovement.VERTICAL)
            {
                MoveUpDown(p);
            }
        }
        if (!bottomWhiteSaftey)
        {
            if (groupMovement == GroupMovement.VERTICAL)
            {
                MoveUpDown(p);
            }
            else if (groupMovement == GroupMovement.HORIZONTAL)
            {
                p.movementLength = new Vector2(5f, 0f);
                p.movementSpeed = new Vector2(0.03f, 0f);
            }
        }

        // Distance: the first record at 23; a white record never more than 10 above the last white one.
        float d;
        if (idCounter == 1)
        {
            d = 23f;
        }
        else
        {
            d = distance >= 0f ? distance : rng.Float(22f, 35f);
            if (spawnsLeftInGroup <= 0 && !forceWorthExtra && lastSpawnParam is { forceWorthExtra: false } && !black
                && lastWhiteDistance > 0f && d - lastWhiteDistance > 10f)
            {
                d = lastWhiteDistance + 10f;
            }
        }
        p.distance = d;
        p.spawnAngle = angle >= 0f ? angle : nextSpawnAngle;

        float s = size > 0f ? size : rng.Float(2f, 3.5f);
        p.scale = new Vector3(s, s, 1f);
        if (p.type == TUBE && s > MaxTubeScale)
        {
            p.scale = new Vector3(MaxTubeScale, MaxTubeScale, 1f);
        }
        p.pos = new Vector3(getPos(p.spawnAngle, d), 0f);

        // A swinging square now and then among black records.
        if (black && !p.allBlack && idCounter > 10 && chanceOfSuperBlack > 0f && !spawnBlackLine
            && lastSpawnParam is { superBlack: false } && idCounter - lastSwingSquareID > 3 && rng.Float(0f, 100f) > 50f)
        {
            p.type = SQUARE;
            p.scale = new Vector3(2f, 2f, 1f);
            p.angularVelocity = new Vector3(0f, 0f, 2f);
            p.movementLength = new Vector2(6f, 0f);
            p.movementSpeed = new Vector2(0.025f, 0f);
            lastSwingSquareID = idCounter;
        }

        if (black && !spawnedInEmptySpace(p))
        {
            return null;
        }

        if (!bottomWhiteSaftey)
        {
            lastSpawnParam = p;
            if (!black && !p.forceWorthExtra)
            {
                lastWhiteDistance = p.distance;
            }
            lastWhiteDistance = MathF.Min(lastWhiteDistance, 35f);
        }
        if (!p.forceWorthExtra && !spawnBlackLine && updateSpawnParam)
        {
            UpdateNextSpawnParams();
        }
        if (p.forceWorthExtra)
        {
            idCounter--;
        }

        // Extra points, rarer early on and the more often the longer it has been; such records move up and down.
        int sinceExtra = idCounter - lastWorthExtraID;
        if (!black && sinceExtra > 12 && p.distance >= 22f)
        {
            float most = ExtensionMethods.convertToRange(Math.Min(idCounter, 400), 0f, 400f, 0.1f, 0.75f);
            float threshold = ExtensionMethods.convertToRange(ExtensionMethods.clip(sinceExtra, 7f, 50f), 7f, 50f, 1f, most);
            if (rng.Float(0f, 1f) > threshold && !forceWhite)
            {
                p.forceWorthExtra = true;
                lastWorthExtraID = idCounter;
            }
            MoveUpDown(p);
        }

        if (MovesUpDown(p))
        {
            p.lineObject = createLineObject(p);
        }
        return p;
    }

    /// <summary>A member of the current group, made from its recipe; never refused for lack of space.</summary>
    public SpawnParam getNextSingleSpawnParamFromProb(SpawnParamProb prob)
    {
        ArgumentNullException.ThrowIfNull(prob);
        DailyRandom rng = pRNG!;
        var p = new SpawnParam();
        idCounter++;
        p.id = idCounter;
        p.forceWorthExtra = false;

        SpawnParam.ObstacleType kind = prob.type;
        if (kind == NONE)
        {
            int r = rng.Inclusive(0, 100);
            kind = r < 25 ? CIRCLE : r < 50 ? SQUARE : r < 75 ? TRIANGLE : TUBE;
        }
        p.type = kind;
        p.superBlack = calcProb(prob.probSuperBlack);
        p.allBlack = p.superBlack && calcProb(prob.probAllBlack);
        p.angularVelocity = calcProb(prob.probAngularVel) ? new Vector3(0f, 0f, 1f) : Vector3.Zero;

        float s = rng.Float(prob.minScale, prob.maxScale);
        p.scale = new Vector3(s, s, 1f);
        if (kind == TUBE && s > MaxTubeScale)
        {
            p.scale = new Vector3(MaxTubeScale, MaxTubeScale, 1f);
        }

        p.spawnAngle = nextSpawnAngle;
        p.distance = prob.useDistance > 0f ? prob.useDistance : rng.Float(21.5f, 35f);
        p.pos = new Vector3(getPos(p.spawnAngle, p.distance), 0f);

        if (calcProb(prob.probVertMovement))
        {
            MoveUpDown(p);
        }
        else if (calcProb(prob.probHorizMovement))
        {
            p.movementLength = new Vector2(5f, 0f);
            p.movementSpeed = new Vector2(0.03f, 0f);
        }

        float own = p.spawnAngle + 180f + rng.Float(-prob.spawnAngleDiff, prob.spawnAngleDiff);
        p.obstacleAngle = own > 360f ? own - 360f : own;

        if (MovesUpDown(p))
        {
            p.lineObject = createLineObject(p);
        }
        lastSpawnParam = p;
        UpdateNextSpawnParams();
        return p;
    }

    /// <summary>After each record of the main sequence: the colour of the next one, the next angle, the chance of black.</summary>
    public void UpdateNextSpawnParams()
    {
        if (lastSpawnParam != null)
        {
            if ((lastSpawnParam.superBlack && (idCounter < 75 || !noWhiteGroup)) || idCounter - lastShooterID < 3)
            {
                shouldBeSuperBlack = false;
            }
            else
            {
                shouldBeSuperBlack = pRNG!.Float(0.001f, 1f) <= chanceOfSuperBlack;
            }
        }
        if (idCounter <= 2)
        {
            shouldBeSuperBlack = false;
        }
        nextSpawnAngleAbsolute += 10f;
        nextSpawnAngle += 10f;
        if (nextSpawnAngle > 360f)
        {
            nextSpawnAngle -= 360f;
        }
        chanceOfSuperBlack = idCounter <= 3 ? 0.1f : MathF.Min(1f, 0.1f + 0.007f * idCounter);
    }

    /// <summary>
    /// A black wall placed at once, piece by piece, at the next angle: a column of 4 to 7 large squares moving up
    /// and down above the last record, or (static) one large square below it that moves up-down or sideways.
    /// Pieces below 24 are left out; a refused or unplaceable piece is simply missing.
    /// </summary>
    public void SpawnBlackWall(bool staticTallWall)
    {
        DailyRandom rng = pRNG!;
        groupMovement = GroupMovement.VERTICAL;
        blackWall = true;
        spawnBlackLine = true;
        blackLineAngle = nextSpawnAngle;
        float last = lastSpawnParam?.distance ?? 0f;
        float start;
        int pieces;
        if (staticTallWall)
        {
            groupMovement = GroupMovement.NONE;
            start = last - rng.Float(5f, 20f);
            pieces = 1;
        }
        else
        {
            start = last + rng.Float(10f, 18f);
            if (start < 20f)
            {
                start = 20f;
                pieces = 1;
            }
            else
            {
                pieces = 4 + (int)(3.1f * Math.Min(idCounter, 500) / 500f);
            }
        }
        lastBlackLineID = idCounter;
        blackLineScale = 4f;
        blackLineType = SQUARE;
        blackLineSeperation = 4.5f;
        if (pieces == 1)
        {
            groupMovement = rng.Inclusive(0, 100) <= 50 ? GroupMovement.VERTICAL : GroupMovement.HORIZONTAL;
        }
        for (int i = 0; i < pieces; i++)
        {
            start += blackLineSeperation;
            float d = start - blackLineSeperation;
            if (d >= 24f)
            {
                SpawnParam? piece = getNextSingleSpawnParam(d, false, blackLineAngle, SQUARE, blackLineScale, false, false, true, false);
                if (piece != null)
                {
                    Place(piece);
                }
                if (staticTallWall)
                {
                    start += 9f;
                }
            }
        }
        groupMovement = GroupMovement.NONE;
        blackWall = false;
        spawnBlackLine = false;
        lastBlackLineID = idCounter;
        UpdateNextSpawnParams();
    }

    /// <summary>
    /// The next safety orb once the level has reached its angle: a white circle of size 1 at distance 18, 15°
    /// apart at first and 45° apart after five turns. Orbs take ids but leave the main sequence alone.
    /// </summary>
    public void SpawnBottomWhiteOrb()
    {
        if (nextSpawnAngleAbsolute < nextSpawnAngleWhiteAbsolute)
        {
            return;
        }
        safteyOrbSpacing = ExtensionMethods.convertToRange(MathF.Min(nextSpawnAngleAbsolute, 1800f), 0f, 1800f, 15f, 45f);
        SpawnParam? orb = getNextSingleSpawnParam(SafetyOrbDistance, true, nextSpawnAngleWhiteAbsolute, CIRCLE, 1f, false, true, false, true);
        if (orb != null && Place(orb))
        {
            nextSpawnAngleWhiteAbsolute += safteyOrbSpacing;
        }
    }

    /// <summary>A new triangle shooter 15 units out at the angle, with a delay of 1 to 3.5 s and a speed of 5 to 10.</summary>
    public void createBlackTriangleShooter(float angle)
    {
        DailyRandom rng = pRNG!;
        float delay = rng.Float(1f, 3.5f);
        float speed = rng.Float(5f, 10f);
        if (triangleShooterTemplate == null)
        {
            Engine.Log.Warning("DailyChallengeLevel has no triangle shooter template; the shooter is left out.");
            return;
        }
        GameObject obj = Engine.CreateObject(triangleShooterTemplate.objectName, null, active: false);
        obj.transform.position = new Vector3(getPos(angle, ShooterDistance), 0f);
        triangleShooterTemplate.build(obj);
        TriangleShooter shooter = obj.GetComponent<TriangleShooter>() ?? obj.AddComponent<TriangleShooter>();
        obj.SetActive(true);
        shooter.init(angle, delay, speed);
    }

    /// <summary>A guide line from the line pool along the radial stretch the record travels; null when the pool has none free.</summary>
    public LineObject? createLineObject(SpawnParam p)
    {
        ArgumentNullException.ThrowIfNull(p);
        ObjectPool? pool = PoolManager.linePool;
        if (!PoolManager.IsLive(pool) || !pool!.TryTake(Vector3.Zero, Quaternion.Identity, false, out GameObject? obj))
        {
            return null;
        }
        LineObject? line = obj!.GetComponent<LineObject>();
        if (line == null)
        {
            obj.SetActive(false);
            return null;
        }
        // A pooled line still names the obstacle of its last use until its new one is placed.
        line.obstacle = null;
        if (obj.GetComponent<LineRenderer>() is LineRenderer renderer)
        {
            renderer.positionCount = 2;
            renderer.SetPosition(0, new Vector3(getPos(p.spawnAngle, p.distance - p.movementLength.Y), 0f));
            renderer.SetPosition(1, new Vector3(getPos(p.spawnAngle, p.distance + p.movementLength.Y), 0f));
        }
        return line;
    }

    /// <summary>True when no collider overlaps the record's circle (radius 0.4 × its size).</summary>
    public bool spawnedInEmptySpace(SpawnParam p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return Physics.OverlapCircle(new Vector2(p.pos.X, p.pos.Y), 0.4f * p.scale.X) == null;
    }

    /// <summary>Places a record from the obstacle pool at once; false (and its guide line given back) when the pool has none free.</summary>
    private bool Place(SpawnParam record)
    {
        if (PoolManager.TryTakeObstacle(out Obstacle? obstacle))
        {
            obstacle.spawn(record);
            return true;
        }
        ReleaseGuideLine(record);
        return false;
    }

    /// <summary>A record that is not placed gives its guide line back, which would otherwise wait for an obstacle for good.</summary>
    private static void ReleaseGuideLine(SpawnParam record)
    {
        if (record.lineObject != null)
        {
            record.lineObject.gameObject.SetActive(false);
            record.lineObject = null;
        }
    }

    private void SetUpBlackGroup(DailyRandom rng)
    {
        SpawnParamProb recipe = probParams;
        recipe.probSuperBlack = 1f;
        recipe.useDistance = -1f;
        int c = rng.Inclusive(0, 100);
        recipe.type = c <= 32 ? CIRCLE : c <= 65 ? SQUARE : TRIANGLE;
        recipe.probVertMovement = rng.Float(0f, 1f);
        recipe.probHorizMovement = 0f;
        bool triangles = recipe.type == TRIANGLE;
        recipe.minScale = triangles ? 1.6875f : 2.25f;
        recipe.maxScale = triangles ? 2.8125f : 3.75f;
        noWhiteGroup = true;
        useProbParams = true;
        spawnsLeftInGroup = rng.Inclusive(3, 3 + 8 * Math.Min(idCounter, 300) / 300);
        lastBlackGroupID = idCounter + spawnsLeftInGroup;
        recipe.probAngularVel = rng.Float(0f, 0.75f);
        recipe.spawnAngleDiff = 45f;
        recipe.probAllBlack = 0f;
    }

    private void SetUpBlackRow(DailyRandom rng)
    {
        SpawnParamProb recipe = probParams;
        recipe.probSuperBlack = 1f;
        recipe.probAllBlack = 1f;
        int r = rng.Inclusive(0, 100);
        if (r < 50 || idCounter < 75 || idCounter - lastBlackRowID < 10)
        {
            recipe.type = CIRCLE;
            recipe.probAllBlack = 0f;
            recipe.useDistance = -1f;
            spawnsLeftInGroup = rng.Inclusive(3, 8);
        }
        else
        {
            recipe.type = SQUARE;
            recipe.useDistance = rng.Float(30f, 35f);
            spawnsLeftInGroup = 3;
            lastBlackRowID = idCounter + 3;
        }
        recipe.probVertMovement = 0.5f;
        recipe.minScale = 1.75f;
        recipe.maxScale = 1.75f;
        noWhiteGroup = true;
        useProbParams = true;
        lastBlackGroupID = idCounter + spawnsLeftInGroup;
        recipe.probAngularVel = 0f;
        recipe.spawnAngleDiff = 0f;
    }

    private static void MoveUpDown(SpawnParam p)
    {
        p.movementLength = UpDownLength;
        p.movementSpeed = UpDownSpeed;
    }

    private static void MoveSideways(SpawnParam p)
    {
        p.movementLength = new Vector2(5f, 0f);
        p.movementSpeed = new Vector2(0.025f, 0f);
    }

    private static bool MovesUpDown(SpawnParam p) => p.movementLength.Y > 0f && p.movementSpeed.Y != 0f;

    /// <summary>Whether either movement vector of a record is longer than a hair.</summary>
    private static bool Moves(SpawnParam p) => p.movementLength.LengthSquared() >= 0.00001f || p.movementSpeed.LengthSquared() >= 0.00001f;
}
