using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The stage's occlusion test: registered occludables are swept towards the observer every frame.</summary>
public interface IOcclusionsService
{
    Transform? Observer { set; }

    void Add(IOccludable occludable);

    void Remove(IOccludable occludable);
}
