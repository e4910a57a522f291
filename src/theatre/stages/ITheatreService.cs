using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The process-wide holder of the stage in use.</summary>
public interface ITheatreService
{
    IStage? ActiveStage { get; set; }
}
