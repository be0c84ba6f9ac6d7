/*
 * Signature of the event ConnectionPlace.Connect raises after posing and parenting.
 */
namespace Roomfold.Gameplay;

public delegate void ConnectorConnectedHandler(Connector connector, ConnectionPlace place);
