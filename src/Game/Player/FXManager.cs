/*
 * Keeps finished particle effects in pools, one per kind, and hands them out again instead of
 * building new ones. The first live manager claims the effects slot of the current GameScope, and
 * callers find it through Instance. Start fills the pools from the settings; a spawn then takes a
 * pooled effect or creates one, plays it, and starts a routine that stops it and puts it back
 * after the play time. An FxEnum value serves both as the index into the settings and, through
 * KeyOf, as the pool key, so the two must stay in step.
 */
using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>Plays pooled one-shot particle effects by kind; one per scene of the running game.</summary>
public sealed class FXManager : PoolSystem<ParticleSystem>
{
    public FxSettings fxSettings = new();

    /// <summary>The scene's effect manager; logs an error when there is none.</summary>
    public static FXManager? Instance
    {
        get
        {
            // The slot can still hold a destroyed manager, so a plain null check is not enough.
            // Callers must cope with null.
            var instance = GameScope.Current.effects;
            if (instance == null || instance.IsDestroyed)
            {
                GameLog.Error("No FxManager Instance was created in scene");
                return null;
            }

            return instance;
        }
    }

    protected override void OnCreate()
    {
        var scope = GameScope.Current;
        // A second manager destroys its whole scene object and leaves the slot to the live first
        // one; a destroyed holder is simply replaced.
        if (scope.effects != null && !scope.effects.IsDestroyed && scope.effects != this)
        {
            SceneObject.Destroy();
            return;
        }

        scope.effects = this;
    }

    protected override void Start()
    {
        var datas = fxSettings.fxDatas;
        for (var kind = 0; kind < datas.Length; kind++)
        {
            var data = datas[kind];
            for (var i = 0; i < data.pooledByDefaultCount; i++)
            {
                var fx = CreateInstance(data.template);
                fx.Stop(true);
                ReturnInstanceToPool(KeyOf((FxEnum)kind), fx);
            }
        }
    }

    protected override void OnDestroy()
    {
        var scope = GameScope.Current;
        // Only the registered manager clears the slot, so a rejected duplicate cannot unregister
        // the live one when it goes.
        if (scope.effects == this)
        {
            scope.effects = null;
        }
    }

    public void SpawnFX(FxEnum fxEnum, Vector3 position, float playTime) => SpawnFX(fxEnum, position, playTime, null);

    public void SpawnFX(FxEnum fxEnum, Vector3 position, float playTime, Transform? parent)
    {
        var index = (int)fxEnum;
        // A kind without a settings entry is skipped silently: with two entries, Puff (2) spawns
        // nothing.
        if (index < 0 || index >= fxSettings.fxDatas.Length)
        {
            return;
        }

        var key = KeyOf(fxEnum);
        // The default count only warms the pool and is no limit; an empty pool leads to a new
        // instance, which joins the pool when it is returned.
        var fx = GetIntanceFromPool(key) ?? CreateInstance(fxSettings.fxDatas[index].template);
        fx.Transform.LocalRotation = Quaternion.Identity;
        if (parent != null)
        {
            fx.SceneObject.SetParent(parent.Owner);
        }

        // Set after the parent, because this is a world position and must hold whatever the
        // parent's transform is.
        fx.Transform.Position = position;
        fx.Play();
        StartRoutine(ReturnAfter(fxEnum, fx, playTime, parent != null));
    }

    public void SpawnRandomFX(List<FxEnum> names, Vector3 position, float playTime) =>
        SpawnRandomFX(names, position, playTime, null);

    public void SpawnRandomFX(List<FxEnum> names, Vector3 position, float playTime, Transform? parent)
    {
        // An empty list spawns nothing. A kind listed twice is twice as likely: Puff, Puff,
        // Confetti gives Puff two times in three.
        if (names.Count > 0)
        {
            SpawnFX(names[World.Random.Next(names.Count)], position, playTime, parent);
        }
    }

    private IEnumerator ReturnAfter(FxEnum fxEnum, ParticleSystem fx, float playTime, bool parented)
    {
        // Waits in real time, so slowed or paused game time does not delay the return.
        yield return new WaitForSecondsRealtime(playTime);
        // An effect can be destroyed during the wait, for instance together with the parent it was
        // attached to, and must then not re-enter the pool.
        if (fx.IsDestroyed)
        {
            yield break;
        }

        fx.Stop(true);
        if (parented)
        {
            // Taken back under the manager before pooling, so that an idle effect does not die
            // with its former parent.
            fx.SceneObject.SetParent(SceneObject);
        }

        ReturnInstanceToPool(KeyOf(fxEnum), fx);
    }

    /// <summary>
    /// Constant names avoid building a string on each spawn. A new kind needs its own case here,
    /// since all unlisted values share the "Unknown" pool and would be handed each other's effects.
    /// </summary>
    private static string KeyOf(FxEnum fxEnum) => fxEnum switch
    {
        FxEnum.Confetti => nameof(FxEnum.Confetti),
        FxEnum.Sparkles => nameof(FxEnum.Sparkles),
        FxEnum.Puff => nameof(FxEnum.Puff),
        _ => "Unknown",
    };
}
