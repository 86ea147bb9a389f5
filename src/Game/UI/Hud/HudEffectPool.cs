using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// Copies of one HUD template that play once and are put away for the next time instead of being destroyed:
/// a bite or a tap then costs no new objects. Idle copies wait under an inactive holder, so they neither update
/// nor draw and are not children of the place they play in.
/// </summary>
public sealed class HudEffectPool<T> where T : Component
{
    private readonly SceneObject _holder;
    private readonly string _template;
    private readonly Stack<T> _idle = new();

    public HudEffectPool(SceneObject owner, string template)
    {
        _template = template;
        _holder = owner.CreateChild(template + "Pool");
        _holder.SetActive(false);
        Release = Return;
    }

    /// <summary>Hands a finished copy back; cached so playing copies keep it without a new delegate each time.</summary>
    public Action<T> Release { get; }

    /// <summary>Idle copies ready to be played again.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>
    /// Makes idle copies until <paramref name="count"/> wait, so the first burst of play (fast taps, bites in a row)
    /// finds them made instead of building them as it goes.
    /// </summary>
    public void Prepare(int count)
    {
        var world = _holder.World;
        if (!world.Templates.Contains(_template))
        {
            return;
        }

        while (_idle.Count < count)
        {
            _idle.Push(world.Templates.Instantiate<T>(_template, _holder));
        }
    }

    /// <summary>An idle copy (or a new one) moved under <paramref name="parent"/> as its last child; null when the template is unknown.</summary>
    public T? Take(SceneObject parent)
    {
        T? item = null;
        while (_idle.Count > 0 && item == null)
        {
            var candidate = _idle.Pop();
            if (!candidate.IsDestroyed && !candidate.SceneObject.IsDestroyRequested)
            {
                item = candidate;
            }
        }

        if (item == null)
        {
            var world = parent.World;
            if (!world.Templates.Contains(_template))
            {
                return null;
            }

            item = world.Templates.Instantiate<T>(_template, parent);
        }
        else
        {
            item.SceneObject.SetParent(parent);
        }

        return item;
    }

    private void Return(T item)
    {
        if (item.IsDestroyed || item.SceneObject.IsDestroyRequested || _holder.IsDestroyed || _holder.IsDestroyRequested)
        {
            return;
        }

        item.SceneObject.SetParent(_holder);
        _idle.Push(item);
    }
}
