using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What a soak prints when its counts do not hold: the Lua registry's values by kind, kept at the
/// level and compared at the end, the C# objects Lua holds, and the tweens still alive.
/// </summary>
internal static class SoakProbe
{
    /// <summary>Notes the registry's values by kind, to compare with <see cref="RegistryChanges"/> later.</summary>
    public static void KeepRegistryLevel() => SoakCounters.InspectingVm().DoString(RegistryByKind + " soak_registry_level = byKind()", "soak registry");

    /// <summary>The kinds of registry values whose number changed since <see cref="KeepRegistryLevel"/>, one a line.</summary>
    public static string RegistryChanges() => (string?)SoakCounters.InspectingVm().DoString(RegistryByKind + @"
local now, out = byKind(), {}
soak_registry_level = soak_registry_level or {}
for kind, n in pairs(now) do if n ~= (soak_registry_level[kind] or 0) then out[#out + 1] = kind .. ': ' .. (soak_registry_level[kind] or 0) .. ' -> ' .. n end end
for kind, n in pairs(soak_registry_level) do if now[kind] == nil then out[#out + 1] = kind .. ': ' .. n .. ' -> 0' end end
table.sort(out)
return table.concat(out, '\n')", "soak registry")[0] ?? "";

    /// <summary>
    /// A Lua function <c>byKind()</c> that counts the registry's values by a short description: a
    /// function by where it is defined, a table by its first keys and its type name.
    /// </summary>
    private const string RegistryByKind = @"
local function byKind()
  local counts = {}
  for k, v in pairs(debug.getregistry()) do
    if type(k) == 'number' and type(v) ~= 'number' then
      local kind = type(v)
      if kind == 'function' then
        local info = debug.getinfo(v, 'S')
        kind = kind .. ' ' .. info.short_src .. ':' .. info.linedefined
      elseif kind == 'table' then
        local keys = {}
        for key in pairs(v) do
          keys[#keys + 1] = tostring(key)
          if #keys == 4 then break end
        end
        table.sort(keys)
        kind = kind .. ' {' .. table.concat(keys, ',') .. '}' .. (type(rawget(v, '__name')) == 'string' and (' ' .. rawget(v, '__name')) or '')
      end
      counts[kind] = (counts[kind] or 0) + 1
    end
  end
  return counts
end
";

    /// <summary>The C# objects Lua holds, counted by type.</summary>
    public static string HeldByLua()
    {
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        var table = vm.GetType().GetField("Objects", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(vm)!;
        var slots = (object?[])table.GetType().GetField("slots", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(table)!;
        var buttons = slots.OfType<Button>().ToList();
        return "buttons " + buttons.Count + " with listeners " + buttons.Count(b => b.OnClick.ListenerCount > 0) + " destroyed with listeners " + buttons.Count(b => !b && b.OnClick.ListenerCount > 0) + " destroyed " + buttons.Count(b => !b) + "; "
            + string.Join(", ", slots.OfType<object>().GroupBy(o => o is SceneObject so ? "SceneObject " + so.Name + (so ? "" : " (destroyed)") : o.GetType().Name)
            .OrderByDescending(g => g.Count()).Take(25).Select(g => g.Key + " x" + g.Count()));
    }

    /// <summary>Every tween alive, with its target.</summary>
    public static string LiveTweens() => string.Join(", ", CatDefence.Engine.Tweens.PlayingTweens().Concat(CatDefence.Engine.Tweens.PausedTweens())
        .Select(t => t.GetType().Name + " on " + (t.Target is Component c ? (c ? c.SceneObject.Name : "destroyed " + c.GetType().Name) : t.Target?.GetType().Name) + " loops " + t.Loops + (t.IsPlaying ? "" : " paused")));

    /// <summary>Scene objects by name under every root (less the skipped subtrees), for comparing two moments.</summary>
    public static Dictionary<string, int> ObjectsByName(Func<SceneObject, bool>? skip = null)
    {
        var names = new Dictionary<string, int>();
        void Walk(Transform t, string path)
        {
            if (skip != null && skip(t.SceneObject))
            {
                return;
            }

            var here = path + "/" + t.SceneObject.Name;
            names[here] = names.GetValueOrDefault(here) + 1;
            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i), here);
            }
        }

        foreach (var root in SceneRegistry.Loaded.SelectMany(s => s.GetRootObjects()).Concat(SceneRegistry.Persistent.GetRootObjects()))
        {
            Walk(root.Transform, "");
        }

        return names;
    }

    /// <summary>The object paths whose number differs between two moments.</summary>
    public static string ObjectChanges(Dictionary<string, int> before, Dictionary<string, int> after) =>
        string.Join("\n", before.Keys.Union(after.Keys).Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Order(StringComparer.Ordinal).Take(40).Select(k => k + ": " + before.GetValueOrDefault(k) + " -> " + after.GetValueOrDefault(k)));

    /// <summary>Listeners of the event bus by channel and event name.</summary>
    public static Dictionary<string, int> ListenersByName() =>
        Messenger.allEventTable.SelectMany(channel => channel.Value.Select(e => (Key: channel.Key + "/" + e.Key, N: e.Value?.GetInvocationList().Length ?? 0)))
            .GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.Sum(p => p.N));
}
