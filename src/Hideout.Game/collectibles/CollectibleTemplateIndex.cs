using Hideout.Engine.Core;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Collectibles;

/// <summary>
/// Which parameter each collectible template carries. A template only tells by being copied, so each one is
/// copied once per game and the answer kept.
/// </summary>
public sealed class CollectibleTemplateIndex
{
    private readonly Dictionary<Template, CollectibleParameter> parameters = new(ReferenceEqualityComparer.Instance);

    public static CollectibleTemplateIndex Current => Runtime.Current.Service<CollectibleTemplateIndex>();

    public CollectibleParameter ParameterOf(Template template)
    {
        if (parameters.TryGetValue(template, out var known)) return known;
        var copy = template.Instantiate(active: false);
        try
        {
            var collectible = copy.GetComponent<Collectible>()
                ?? throw new InvalidOperationException($"Collectible template {template.Name} has no collectible on it.");
            return parameters[template] = collectible.Parameters;
        }
        finally
        {
            GameObject.DestroyImmediate(copy);
        }
    }

    /// <summary>The first template, in list order, whose parameter equals this one.</summary>
    public Template? FindTemplate(IReadOnlyList<Template> templates, CollectibleParameter parameter)
    {
        foreach (var template in templates)
            if (ParameterOf(template).Equals(parameter)) return template;
        return null;
    }
}
